using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Desktop.Demos;

/// <summary>Keeps the interface demo moving: the bar fills and empties, the ring counts down.</summary>
public sealed class UiDemoMotion : Component
{
    /// <summary>Seconds of one countdown of the ring.</summary>
    public const float RingSeconds = 8f;

    public Image? Bar { get; set; }

    public Text? BarLabel { get; set; }

    public Image? Ring { get; set; }

    public Text? RingLabel { get; set; }

    public override void Update()
    {
        float t = Time.UnscaledTime;
        float phase = t * 0.2f % 2f;
        float bar = 0.08f + 0.92f * (phase < 1f ? phase : 2f - phase);
        if (Bar) Bar!.FillAmount = bar;
        if (BarLabel) BarLabel!.Content = $"{(int)MathF.Round(bar * 100f)}%";
        float left = RingSeconds - t % RingSeconds;
        if (Ring) Ring!.FillAmount = left / RingSeconds;
        if (RingLabel) RingLabel!.Content = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
