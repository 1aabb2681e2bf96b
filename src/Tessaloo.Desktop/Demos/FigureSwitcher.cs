using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Figures;

namespace Tessaloo.Desktop.Demos;

/// <summary>Moves the demo's figures on to their next animation on every press.</summary>
public sealed class FigureSwitcher : Component
{
    private static readonly string[] _beeAnimations = ["idle 1", "idle 2", "attack"];
    private int _dog;
    private int _bee;

    public SkeletonAnimation? Dog { get; set; }

    public SkeletonAnimation? Bee { get; set; }

    /// <summary>Shows the dog's animation name, when set.</summary>
    public Text? Label { get; set; }

    /// <summary>Fills through the list of the dog's animations, when set.</summary>
    public Image? Progress { get; set; }

    public override void Update()
    {
        if (!InputState.PointerDown) return;
        if (Dog)
        {
            _dog = (_dog + 1) % DogFigure.AnimationNames.Count;
            string name = DogFigure.AnimationNames[_dog];
            Dog!.SetAnimation(name, name != "Die");
            Log.Info($"dog: {name}");
            if (Label) Label!.Content = name;
            if (Progress)
            {
                Tweening.Kill(Progress!);
                Progress!.DoFill((_dog + 1f) / DogFigure.AnimationNames.Count, 0.35f);
            }
        }
        if (Bee)
        {
            _bee = (_bee + 1) % _beeAnimations.Length;
            Bee!.SetAnimation(_beeAnimations[_bee], true);
        }
    }
}
