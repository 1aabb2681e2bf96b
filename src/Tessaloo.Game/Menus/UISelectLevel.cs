using System.Globalization;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The level screen of one map: its stars and open levels as two filling bars, and its ten level cards on a winding
/// path through a two-column grid. Rebuilt every time a map card is pressed.
/// </summary>
public sealed class UISelectLevel : Component, IBackScreen
{
    /// <summary>The level cards built for the map shown.</summary>
    public List<UILevel> levels = new();

    /// <summary>Container of the level cards (a two-column grid).</summary>
    public Transform? levelParent;

    /// <summary>The level card template.</summary>
    public Prefab? levelTemplate;

    /// <summary>The screen the back button returns to.</summary>
    public GameObject? uiBack;

    public Button? btnBack;
    public Image? imgStarFill;
    public Image? imgUnlockFill;
    public Text? txtTotalStar;
    public Text? txtTotalStarInMap;
    public Text? txtLevel;
    public Text? txtUnlock;

    /// <summary>Seconds the star bar takes to fill.</summary>
    public float starFillDuration = 0.5f;

    /// <summary>Seconds the open-levels bar takes to fill.</summary>
    public float unlockFillDuration = 0.5f;

    private FloatTween? _starFill, _unlockFill;

    public override void Awake() => btnBack?.OnClick.AddListener(Back);

    public override void OnDestroy()
    {
        _starFill?.Kill();
        _unlockFill?.Kill();
    }

    /// <summary>Fills the screen for map <paramref name="mapIndex"/> (0-based) from its star list <paramref name="levelData"/>.</summary>
    public void Initializer(List<int> levelData, int totalLevel, int totalMap, int mapIndex)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        PrefManager? pref = PrefManager.pref;
        int sum = levelData.Sum();
        int open = levelData.Count;
        if (txtTotalStar) txtTotalStar!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pref?.CurrentStar() ?? 0, (pref?.Maps.Length ?? 0) * 3);
        if (txtTotalStarInMap) txtTotalStarInMap!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", sum, totalLevel * 3);
        if (txtLevel) txtLevel!.Content = Tr.Format("关卡 {0}-{1}", 10 * mapIndex + 1, 10 * mapIndex + 10);
        if (txtUnlock) txtUnlock!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", open, totalLevel);

        _starFill?.Kill();
        _unlockFill?.Kill();
        if (imgStarFill) _starFill = imgStarFill!.DoFill(totalLevel > 0 ? sum / (float)(totalLevel * 3) : 0f, starFillDuration);
        if (imgUnlockFill) _unlockFill = imgUnlockFill!.DoFill(totalLevel > 0 ? open / (float)totalLevel : 0f, unlockFillDuration);

        foreach (UILevel card in levels) if (card) DestroyImmediate(card.GameObject);
        levels.Clear();
        if (levelParent is null || levelTemplate is null) return;

        int counter = 0;
        for (int i = 0; i < totalLevel; i++)
        {
            UILevel? card = Instantiate(levelTemplate, levelParent).GetComponent<UILevel>();
            if (card is null) continue;
            if (i % 2 == 1) counter++;
            bool unlock = i < open;
            card.Initializer(10 * mapIndex + i, 10 * mapIndex + i + 1, unlock, i, counter);
            levels.Add(card);
            if (unlock)
            {
                if (card.goUnlock) card.goUnlock!.SetActive(false);
                card.UnlockStar(levelData[i]);
            }
        }
        for (int i = open; i < levels.Count; i++) levels[i].UnlockStar(0);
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
