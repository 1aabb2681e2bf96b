using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The map screen: the star total and one card per ten normal levels. Building it opens, in order, every map the
/// star total allows.
/// </summary>
public sealed class UISelectMap : Component, IBackScreen
{
    /// <summary>Container of the map cards.</summary>
    public Transform? mapParent;

    /// <summary>The map card template.</summary>
    public Prefab? mapTemplate;

    /// <summary>The screen the back button returns to.</summary>
    public GameObject? uiBack;

    /// <summary>The level screen a card opens.</summary>
    public UISelectLevel? uiSelectLevel;

    public Button? btnBack;
    public Text? txtCurrentStar;

    /// <summary>The cards built.</summary>
    public List<UIMap> maps = new();

    public override void Awake()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        btnBack?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            Back();
        });
        int mapCount = pref.Maps.Length / 10;
        if (pref.Maps.Length >= 10 && mapParent is not null && mapTemplate is not null)
        {
            for (int mapIndex = 0; mapIndex < mapCount; mapIndex++)
            {
                UIMap? card = Instantiate(mapTemplate, mapParent).GetComponent<UIMap>();
                if (card is null) continue;
                card.Initializer(mapCount, mapIndex, uiSelectLevel, GameObject);
                maps.Add(card);
            }
        }
        ShowStarTotal();
    }

    // A map card may open a map: the total shown counts the stars of every open level.
    public override void OnEnable() => ShowStarTotal();

    private void ShowStarTotal()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null || !txtCurrentStar) return;
        txtCurrentStar!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pref.CurrentStar(), pref.Maps.Length * 3);
    }

    public bool Showing => GameObject.ActiveInHierarchy;

    /// <summary>Back to <see cref="uiBack"/> (nothing when it is not set).</summary>
    public void Back()
    {
        if (!uiBack) return;
        uiBack!.SetActive(true);
        GameObject.SetActive(false);
    }
}
