using System.Globalization;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>One map card: its level range, and either its stars so far or the stars it needs to open.</summary>
public sealed class UIMap : Component
{
    /// <summary>Seconds the card's star bar takes to fill.</summary>
    public const float FillDuration = 0.6f;

    public Button? btnMap;
    public Text? txtMapTitle;
    public Text? txtStarUnlock;
    public Text? txtCurrentStar;

    /// <summary>The lock panel.</summary>
    public GameObject? goUnlock;

    /// <summary>The star panel.</summary>
    public GameObject? pnlStar;

    /// <summary>The star panel's bar, filled to the map's share of its 30 stars.</summary>
    public Image? imgStarFill;

    /// <summary>The card's button face and lip, coloured by map from <see cref="mapColors"/> (none: as built).</summary>
    public Image? imgFace, imgLip;

    /// <summary>One colour per map, repeating.</summary>
    public Color[] mapColors = [];

    /// <summary>The 0-based map this card shows.</summary>
    public int mapIndex;

    /// <summary>True while the card shows its lock.</summary>
    public bool locked;

    /// <summary>Fills the card for map <paramref name="mapIndex"/> (0-based) of <paramref name="totalMap"/>.</summary>
    public void Initializer(int totalMap, int mapIndex, UISelectLevel? uiSelectLevel, GameObject? uiCurrent)
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        this.mapIndex = mapIndex;
        Paint(mapIndex);
        int total = pref.CurrentStar();
        if (txtMapTitle) txtMapTitle!.Content = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", 10 * mapIndex + 1, 10 * mapIndex + 10);
        if (txtStarUnlock) txtStarUnlock!.Content = string.Format(CultureInfo.InvariantCulture, "{0}", 20 * mapIndex);
        locked = mapIndex != 0 && total < 20 * mapIndex;
        if (locked)
        {
            if (goUnlock) goUnlock!.SetActive(true);
            if (pnlStar) pnlStar!.SetActive(false);
        }
        else
        {
            int sum = pref.MapStars.TryGetValue(mapIndex + 1, out List<int>? stars) ? stars.Sum() : 0;
            if (txtCurrentStar) txtCurrentStar!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/30", sum);
            if (goUnlock) goUnlock!.SetActive(false);
            if (pnlStar) pnlStar!.SetActive(true);
            _fill = sum / 30f;
            FillBar();
            pref.UnlockNewMap(mapIndex);
        }
        if (btnMap is null) return;
        btnMap.OnClick.RemoveAllListeners();
        btnMap.OnClick.AddListener(() => Open(totalMap, uiSelectLevel, uiCurrent));
    }

    private void Paint(int index)
    {
        if (mapColors.Length == 0) return;
        Color c = mapColors[index % mapColors.Length];
        if (imgLip) imgLip!.Color = CasualUi.Darker(c, 0.72f);
        if (!imgFace) return;
        imgFace!.Color = CasualUi.Lighter(c, 0.22f);
        imgFace.BottomColor = c;
    }

    private float _fill = -1f;

    // Each time the map screen comes up the bar fills again from empty.
    public override void OnEnable() => FillBar();

    private void FillBar()
    {
        if (_fill < 0f || !imgStarFill) return;
        Tweening.Kill(imgStarFill!);
        imgStarFill!.FillAmount = 0f;
        imgStarFill.DoFill(_fill, FillDuration);
    }

    // The button stays live on a locked card; the lock panel takes the press (it shakes) instead of opening a map
    // that may have no star list yet.
    private void Open(int totalMap, UISelectLevel? uiSelectLevel, GameObject? uiCurrent)
    {
        MainMenu.ClickSound();
        PrefManager? pref = PrefManager.pref;
        if (locked || pref is null || !pref.MapStars.TryGetValue(mapIndex + 1, out List<int>? levelData))
        {
            if (goUnlock) goUnlock!.GetComponent<UiAnimator>()?.Play("Shake");
            return;
        }
        if (uiCurrent) uiCurrent!.SetActive(false);
        if (!uiSelectLevel) return;
        uiSelectLevel!.GameObject.SetActive(true);
        uiSelectLevel.Initializer(levelData, 10, totalMap, mapIndex);
    }
}
