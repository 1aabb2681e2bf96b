using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>What the start scene is built with.</summary>
public sealed record StartOptions(MapFile?[] Normal, MapFile?[] Hard)
{
    /// <summary>The progress store; the shared preferences store when null.</summary>
    public IPrefsStore? Store { get; init; }

    /// <summary>Clips for the audio manager (none: every request is silent).</summary>
    public IReadOnlyList<Engine.Audio.AudioClip> Clips { get; init; } = [];

    /// <summary>A level to open straight away instead of the menu (0: the menu).</summary>
    public int OpenLevel { get; init; }

    /// <summary>With <see cref="OpenLevel"/>: a hard level.</summary>
    public bool OpenHard { get; init; }

    /// <summary>Advertisements: off unless the run turns the local ad network on.</summary>
    public Services.AdSetup Ads { get; init; } = new();

    /// <summary>Adjusts the progress manager before it initialises (tools and tests).</summary>
    public Action<Progress.PrefManager>? Configure { get; init; }
}
