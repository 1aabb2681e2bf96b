/*
 * Builds a scene with one pad for each clip from GameSounds.CreateAll and registers the pads with
 * a SoundBoard, which handles the presses from then on. Effects and music get separate audio
 * sources, so stopping the loop leaves the effects alone. Build places the sprites in world units
 * and Label converts the same positions to canvas units, so both depend on the same view size.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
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
        var root = new GameObject("Interface");
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var board = new GameObject("board").AddComponent<SoundBoard>();
        board.Effects = effects;
        board.Music = music;
        Color[] colours = [Palette.Heart, Palette.Orange, Palette.Sun, Palette.Grass, Palette.Gem, Palette.Water, Palette.Berry, Palette.Pink, Palette.Wood, Palette.Gold, Palette.Leaf, Palette.Lava, Palette.Stone];
        int effect = 0;
        foreach (AudioClip clip in clips)
        {
            bool isMusic = clip.Name == "Music";
            // Three pads to a row, with a shorter last row centred; the - 1 leaves out the single
            // music clip. With 13 effects, effect 12 gets row 4 and inRow 1, so x = 0 and y = 3.0
            // - 4 * 2.05 = -5.2.
            int row = effect / 3, inRow = Math.Min(3, clips.Count - 1 - row * 3);
            float x = (effect % 3 - (inRow - 1) / 2f) * 2.9f;
            Vector2 at = isMusic ? new Vector2(0f, 5.6f) : new Vector2(x, 3.0f - row * 2.05f);
            Color colour = isMusic ? Palette.Gold : colours[effect % colours.Length];
            SpriteRenderer pad = DemoScene.Place(SoundPadArt.Pad(colour, isMusic ? 2.2f : 1.6f, isMusic), at, 5, clip.Name);
            // The press radius is half the pad's size: 2.2 / 2 and 1.6 / 2.
            board.Add(pad.Transform, clip, isMusic ? 1.1f : 0.8f);
            Label(canvas, clip.Name, at + new Vector2(0f, isMusic ? -1.35f : -1.02f));
            // The music pad takes no grid cell, so it leaves no gap wherever it stands in the
            // list.
            if (!isMusic) effect++;
        }
    }

    // A name under a pad: the canvas is 1080 x 1920 units over the 9 x 16 world units of the view.
    private static void Label(Canvas canvas, string text, Vector2 world)
    {
        // 120 canvas units per world unit: a label's 330 units are 2.75 world units, just under
        // the 2.9 between columns.
        const float unitsPerWorld = 1080f / 9f;
        RectTransform rt = RectTransform.Create(text, canvas.Transform);
        rt.Place(new Vector2(0.5f, 0.5f), world * unitsPerWorld, new Vector2(330f, 60f));
        Text label = rt.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = 30f;
        label.Style = FontStyle.Bold;
        label.Color = Color.FromHex("2B3050");
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
    }
}
