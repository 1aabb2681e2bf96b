using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Sounds;

namespace Tessaloo.Desktop.Demos;

/// <summary>A pad of the game's sounds: click a pad to play its sound over the others; the music pad starts and stops the loop.</summary>
public sealed class SoundDemo : Demo
{
    public override string Name => "sound";

    public override string Description => "the synthesized sounds: click a pad to play it (one-shots overlap); the top pad loops the music";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        var effects = new GameObject("effects").AddComponent<AudioSource>();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.8f;
        IReadOnlyList<AudioClip> clips = GameSounds.CreateAll();
        var board = new GameObject("board").AddComponent<SoundBoard>();
        board.Effects = effects;
        board.Music = music;
        Color[] colours = [Palette.Heart, Palette.Orange, Palette.Sun, Palette.Grass, Palette.Gem, Palette.Water, Palette.Berry, Palette.Pink, Palette.Wood, Palette.Gold, Palette.Leaf, Palette.Lava, Palette.Stone];
        int effect = 0;
        foreach (AudioClip clip in clips)
        {
            bool isMusic = clip.Name == "Music";
            Vector2 at = isMusic ? new Vector2(0f, 5.6f) : new Vector2(-2.9f + (effect % 3) * 2.9f, 2.8f - (effect / 3) * 2.35f);
            Color colour = isMusic ? Palette.Gold : colours[effect % colours.Length];
            SpriteRenderer pad = DemoScene.Place(SoundPadArt.Pad(colour, isMusic ? 2.3f : 1.9f, isMusic), at, 5, clip.Name);
            board.Add(pad.Transform, clip, isMusic ? 1.15f : 0.95f);
            if (!isMusic) effect++;
        }
    }
}
