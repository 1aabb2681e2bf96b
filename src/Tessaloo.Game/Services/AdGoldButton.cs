using System.Globalization;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Services;

/// <summary>The shop's free-gold button says what a press does: watch a video, take the gold at once, or come back tomorrow.</summary>
public static class AdGoldButton
{
    /// <summary>The button's text for <paramref name="gold"/> gold with <paramref name="left"/> payments left today.</summary>
    public static string Text(bool videoPlays, int left, int gold)
    {
        if (left <= 0) return Tr.Of("今日已领完");
        return Tr.Format(videoPlays ? "看视频 +{0}" : "免费领取 +{0}", gold);
    }

    /// <summary>Redraws <paramref name="button"/>'s label and whether it can be pressed.</summary>
    public static void Refresh(Button button, PrefManager pref)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(pref);
        int left = AdGoldAllowance.Left(pref);
        button.Interactable = left > 0;
        Text? label = button.Transform.Find("Face")?.Find("Label")?.GameObject.GetComponent<Text>();
        if (label) label!.Content = Text(AdsInitializer.VideosPlay, left, Menus.UICustomize.AdGold);
    }
}
