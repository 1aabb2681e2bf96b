using System.Globalization;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Menus;

/// <summary>One shop card: the skin's picture and name, and its price (not owned) or its state (owned, or worn).</summary>
public sealed class UISkin : Component, ISkinCard
{
    /// <summary>The player's inventory record of the card's skin (null while unfilled).</summary>
    public SkinData? skinData { get; set; }

    /// <summary>Shown when the skin is owned: wear it.</summary>
    public Button? btnSkinStatus;

    /// <summary>Shown when the skin is not owned: buy it.</summary>
    public Button? btnSkinPrice;

    public Text? txtPrice;
    public Text? txtName;
    public Text? txtUseStatus;

    /// <summary>The skin's picture, when the catalogue has one.</summary>
    public Image? imgSkin;

    /// <summary>The dog in the skin, drawn when the catalogue has no picture.</summary>
    public SkeletonGraphic? figSkin;

    /// <summary>The card frame.</summary>
    public Image? Frame;

    /// <summary>Frame pictures: not worn, worn.</summary>
    public Sprite? Use, Used;

    /// <summary>State button pictures: worn, owned.</summary>
    public Sprite? blueBtn, greenBtn;

    /// <summary>Fills the card from catalogue record <paramref name="sd"/>; a skin the inventory lacks leaves it unfilled.</summary>
    public void Initializer(SkinData sd)
    {
        ArgumentNullException.ThrowIfNull(sd);
        PrefManager? pref = PrefManager.pref;
        SkinData? record = pref?.skinData.FirstOrDefault(r => r.id == sd.id);
        if (record is null) return;
        skinData = record;
        if (imgSkin)
        {
            imgSkin!.Sprite = sd.icon;
            imgSkin.Enabled = sd.icon is not null;
        }
        if (figSkin && sd.icon is null) figSkin!.Reload(DogFigure.Build(Math.Max(1, sd.SkinNumber())), "idle 1");
        if (txtName) txtName!.Content = Tr.Of(sd.name);
        UpdateStatus(this);
        if (btnSkinPrice is not null)
        {
            btnSkinPrice.OnClick.RemoveAllListeners();
            btnSkinPrice.OnClick.AddListener(Buy);
        }
        if (btnSkinStatus is not null)
        {
            btnSkinStatus.OnClick.RemoveAllListeners();
            btnSkinStatus.OnClick.AddListener(() =>
            {
                MainMenu.ClickSound();
                UICustomize.Instance?.UseSkin(this);
            });
        }
    }

    private void Buy()
    {
        AudioManager.Instance?.PlaySound("Buy", 1, 1f);
        PrefManager? pref = PrefManager.pref;
        if (pref is null || skinData is null) return;
        if (!pref.BuySkin(skinData))
        {
            btnSkinPrice?.GetComponent<UiAnimator>()?.Play("Shake");
            return;
        }
        UICustomize? shop = UICustomize.Instance;
        shop?.UseSkin(this);
        UpdateStatus(this);
        shop?.ReloadShop();
    }

    /// <summary>Redraws the card from the status of <paramref name="skin"/>'s record.</summary>
    public void UpdateStatus(UISkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        SkinData? record = skin.skinData;
        if (record is null) return;
        switch (record.status)
        {
            case ESkinStatus.Used:
                ShowState(blueBtn, Used, Tr.Of("使用中"));
                break;
            case ESkinStatus.Unlock:
                ShowState(greenBtn, Use, Tr.Of("已解锁"));
                break;
            case ESkinStatus.Lock:
                if (btnSkinStatus) btnSkinStatus!.GameObject.SetActive(false);
                if (btnSkinPrice) btnSkinPrice!.GameObject.SetActive(true);
                if (Frame) Frame!.Sprite = Use;
                if (txtPrice) txtPrice!.Content = record.price.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    private void ShowState(Sprite? button, Sprite? frame, string text)
    {
        if (btnSkinStatus)
        {
            btnSkinStatus!.GameObject.SetActive(true);
            Image? face = btnSkinStatus.GetComponent<Image>();
            if (face is not null) face.Sprite = button;
        }
        if (btnSkinPrice) btnSkinPrice!.GameObject.SetActive(false);
        if (Frame) Frame!.Sprite = frame;
        if (txtUseStatus) txtUseStatus!.Content = text;
    }
}
