using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>The hard level screen: one card per hard level template, open, cleared or locked by the hard list.</summary>
public sealed class UISelectHardLevel : Component, IBackScreen
{
    /// <summary>The hard level cards built.</summary>
    public List<UIHardLevel> levels = new();

    /// <summary>Container of the cards.</summary>
    public Transform? levelParent;

    /// <summary>The hard level card template.</summary>
    public Prefab? levelTemplate;

    /// <summary>The screen the back button returns to.</summary>
    public GameObject? uiBack;

    public Button? btnBack;

    public override void Awake()
    {
        btnBack?.OnClick.AddListener(Back);
        Initializer();
    }

    /// <summary>Builds the cards anew from the hard templates and the hard list.</summary>
    public void Initializer()
    {
        foreach (UIHardLevel card in levels) if (card) DestroyImmediate(card.GameObject);
        levels.Clear();
        PrefManager? pref = PrefManager.pref;
        if (pref is null || levelParent is null || levelTemplate is null) return;
        List<int> hard = pref.GetHardLevelData();
        // Only templates get cards: hard-list entries beyond them are never shown.
        for (int i = 0; i < pref.HardMaps.Length; i++)
        {
            UIHardLevel? card = Instantiate(levelTemplate, levelParent).GetComponent<UIHardLevel>();
            if (card is null) continue;
            bool open = i < hard.Count;
            card.Initializer(i + 1, open, open && hard[i] != 0);
            levels.Add(card);
        }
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
