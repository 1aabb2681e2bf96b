using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Progress;

/// <summary>Opens one level from the start scene instead of the menu, through the ordinary load sequence.</summary>
public sealed class DirectLevelStart : Component
{
    /// <summary>Level to open, from 1.</summary>
    public int Level = 1;

    /// <summary>A hard level.</summary>
    public bool Hard;

    public override void Start()
    {
        if (PrefManager.pref is not PrefManager pref) return;
        pref.SetSelectedLevel(Level, Hard);
        StartCoroutine(pref.LoadSlider(1, false, false, Hard, false));
    }
}
