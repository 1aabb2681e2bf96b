using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The skin shop inside the persistent shop popup: one card per catalogue skin (buy it, or wear an owned one), the
/// gold counter, gold for a rewarded video and the back button. The cards are built once, when the popup first runs.
/// </summary>
public sealed class UICustomize : Component
{
    /// <summary>Gold a rewarded video in the shop pays.</summary>
    public const int AdGold = 15;

    /// <summary>The live shop.</summary>
    public static UICustomize? Instance;

    /// <summary>Container of the cards.</summary>
    public Transform? skinParent;

    /// <summary>The card template.</summary>
    public Prefab? skinTemplate;

    public Button? btnBack;

    /// <summary>Earns gold through a rewarded video.</summary>
    public Button? adsGold;

    /// <summary>The shop's gold counter.</summary>
    public Text? txtCoin;

    /// <summary>The cards built, in catalogue order.</summary>
    public List<UISkin> skins = new();

    /// <summary>The popup object the back button hides (the shop's own object when not set).</summary>
    public GameObject? popup;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        btnBack?.OnClick.AddListener(Back);
        adsGold?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            AdsInitializer.instance?.ShowRewarded(AdReward.AddCoin, AdGold);
        });
        BuildCards();
        ReloadShop();
    }

    private void BuildCards()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null || skinParent is null || skinTemplate is null) return;
        UISkin? worn = null, byDefault = null;
        string defaultId = pref.skinDefaultData.ToString(CultureInfo.InvariantCulture);
        foreach (SkinData sd in pref.skins)
        {
            UISkin? card = Instantiate(skinTemplate, skinParent).GetComponent<UISkin>();
            if (card is null) continue;
            skins.Add(card);
            card.Initializer(sd);
            SkinData? record = pref.skinData.FirstOrDefault(r => r.id == sd.id);
            if (record is null) continue;
            if (record.status == ESkinStatus.Used) worn = card;
            if (sd.id == defaultId) byDefault = card;
        }
        // The worn skin's card wins over the default skin's whatever the catalogue order, so wearing another skin
        // demotes the one really worn and never leaves two records worn.
        UISkin? remembered = worn ?? byDefault;
        if (remembered is not null) pref.selectedUseSkin = remembered;
    }

    /// <summary>Refreshes the shop's gold counter and the gold display of the scene underneath (the menu's, else the level HUD's).</summary>
    public void ReloadShop()
    {
        PrefManager? pref = PrefManager.pref;
        pref?.CheckIfCanBuyAnything();
        ShowCoin();
        if (adsGold && pref is not null) Services.AdGoldButton.Refresh(adsGold!, pref);
        if (!MainMenu.main) UIController.uicon?.ChangeGoldValue();
        else MainMenu.main!.ChangeGoldValue();
    }

    /// <summary>Makes <paramref name="skin"/>'s skin the worn one; the skin worn before becomes owned.</summary>
    public void UseSkin(UISkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        PrefManager? pref = PrefManager.pref;
        if (pref is null || skin.skinData is null) return;
        ShowCoin();
        if (pref.selectedUseSkin is UISkin before && before && before.skinData is not null)
        {
            before.skinData.status = ESkinStatus.Unlock;
            before.UpdateStatus(before);
        }
        pref.selectedUseSkin = skin;
        skin.skinData.status = ESkinStatus.Used;
        if (pref.SetUsedSkin(skin)) skin.UpdateStatus(skin);
        if (MainMenu.main) MainMenu.main!.ShowWornSkin();
    }

    /// <summary>The back button: refresh, hide the popup, and let the progress manager recompute the hints.</summary>
    public void Back()
    {
        MainMenu.ClickSound();
        ReloadShop();
        GameObject target = popup ?? GameObject;
        target.SetActive(false);
        PrefManager.pref?.CheckCloseShop();
    }

    private void ShowCoin()
    {
        if (txtCoin) txtCoin!.Content = "x" + (PrefManager.pref?.CurrentGold ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
