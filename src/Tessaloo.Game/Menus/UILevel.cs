using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Menus;

/// <summary>
/// One level card on the level screen's path: its number, up to three stars, a lock while closed, and one connector
/// towards the next level (a horizontal one to the neighbour in its row, or a vertical one down to the next row).
/// </summary>
public sealed class UILevel : Component
{
    /// <summary>The card's star images.</summary>
    public List<Image> stars = new();

    public Sprite? icStarOpen;
    public Sprite? icStarClose;

    /// <summary>Connector pictures: 1 horizontal, 2 vertical; on for an open level, off for a closed one.</summary>
    public Sprite? icLineOn1, icLineOn2, icLineOff1, icLineOff2;

    /// <summary>Connectors: to the right-hand neighbour, down from the right column, to the left-hand neighbour, down from the left column.</summary>
    public Image? line1, line2, line3, line4;

    /// <summary>The lock icon.</summary>
    public GameObject? goUnlock;

    public Button? btnSelectLevel;
    public Text? txtLevel;

    /// <summary>The level (from 1 over all maps) the card starts.</summary>
    public int levelthis;

    public override void Awake() => btnSelectLevel?.OnClick.AddListener(OpenLevel);

    /// <summary>
    /// Fills the card: <paramref name="index"/> is the 0-based level over all maps, <paramref name="index2"/> its
    /// position 0–9 in the map and <paramref name="totalNext"/> the screen's path counter.
    /// </summary>
    public void Initializer(int index, int level, bool unlock, int index2, int totalNext)
    {
        Transform? parent = Transform.Parent;
        if (parent is not null && index % 2 != 0)
        {
            // Every second row of the grid runs right to left: the odd card swaps with the one before it there.
            float p = MathF.Pow(-1f, index2);
            float v = (p - 2f * p * index2 - 1f) / 4f;
            int count = parent.ChildCount;
            Transform.SetSiblingIndex(v % 2f != 0f ? count - 2 : count - 1);
        }

        Image? shown = null;
        if (index2 != 9)
        {
            bool evenIndex = index % 2 == 0, oddNext = totalNext % 2 != 0;
            shown = evenIndex ? (oddNext ? line3 : line1) : (oddNext ? line2 : line4);
        }
        foreach (Image? line in new[] { line1, line2, line3, line4 })
        {
            if (line) line!.GameObject.SetActive(line == shown);
        }
        if (line1) line1!.Sprite = unlock ? icLineOn1 : icLineOff1;
        if (line3) line3!.Sprite = unlock ? icLineOn1 : icLineOff1;
        if (line2) line2!.Sprite = unlock ? icLineOn2 : icLineOff2;
        if (line4) line4!.Sprite = unlock ? icLineOn2 : icLineOff2;

        if (txtLevel) txtLevel!.Content = Tr.Format("关卡 {0}", index + 1);
        if (btnSelectLevel) btnSelectLevel!.Interactable = unlock;
        levelthis = level;
    }

    /// <summary>Lights the first <paramref name="amountStar"/> stars and shows the others closed.</summary>
    public void UnlockStar(int amountStar)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i]) stars[i].Sprite = i < amountStar ? icStarOpen : icStarClose;
        }
    }

    /// <summary>Hides the lock icon when <paramref name="value"/>.</summary>
    public void UnlockLevel(bool value)
    {
        if (value && goUnlock) goUnlock!.SetActive(false);
    }

    /// <summary>Starts the card's level.</summary>
    public void OpenLevel()
    {
        MainMenu.ClickSound();
        PrefManager? pref = PrefManager.pref;
        if (pref is null || pref.LeavingScene) return;
        pref.SetSelectedLevel(levelthis, false);
        StartCoroutine(pref.LoadSlider(1, false, false, false, false));
    }
}
