/*
 * Turns a pointer press into a sound: Update converts the press to world space and scans the pads
 * in the order Add received them. The first pad whose radius covers the point is punched, and its
 * clip goes to Effects as a one-shot, or to ToggleMusic when the clip is named "Music". Either
 * audio source may be null; the pad then still moves, but silently.
 */
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Plays the sound of the pad under each press, with a punch of the pad; the music pad toggles the loop.</summary>
public sealed class SoundBoard : Component
{
    private readonly List<(Transform Pad, AudioClip Clip, float Radius)> _pads = new();

    public AudioSource? Effects { get; set; }

    public AudioSource? Music { get; set; }

    public void Add(Transform pad, AudioClip clip, float radius) => _pads.Add((pad, clip, radius));

    public override void Update()
    {
        Camera? cam = Camera.Main;
        if (!InputState.PointerDown || cam is null) return;
        Vector3 p = cam.ScreenToWorldPoint(InputState.PointerPosition);
        foreach ((Transform pad, AudioClip clip, float radius) in _pads)
        {
            if (Vector2.Distance(pad.Position2, new Vector2(p.X, p.Y)) > radius) continue;
            // A punch still running is completed first, so a quick second press does not start
            // from a half-scaled pad.
            Tweening.Kill(pad.GameObject, complete: true);
            pad.DoPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.35f, 8, 0.6f);
            if (clip.Name == "Music") ToggleMusic(clip);
            else Effects?.PlayOneShot(clip, clip.Name == "Star" ? 0.5f : 1f);
            Log.Info($"sound: {clip.Name}");
            return;
        }
    }

    private void ToggleMusic(AudioClip clip)
    {
        if (Music is null) return;
        if (Music.IsPlaying)
        {
            Music.Stop();
            return;
        }
        Music.Clip = clip;
        Music.Play();
    }
}
