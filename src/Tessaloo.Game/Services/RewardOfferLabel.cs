using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Services;

/// <summary>
/// Keeps a reward button honest: each time it shows, it reads "watch a video" with the film mark when a video will
/// play, or what really happens (the reward at once) with a gift when advertisements are off.
/// </summary>
public sealed class RewardOfferLabel : Component
{
    public Text? label;
    public Image? icon;
    public string videoText = "";
    public string freeText = "";
    public Sprite? videoIcon;
    public Sprite? freeIcon;

    public override void OnEnable() => Refresh();

    /// <summary>Shows the text and icon that fit whether a video plays now.</summary>
    public void Refresh()
    {
        bool video = AdsInitializer.VideosPlay;
        if (label) label!.Content = Tr.Of(video ? videoText : freeText);
        if (icon)
        {
            Sprite? sprite = video ? videoIcon : freeIcon;
            if (sprite is not null) icon!.Sprite = sprite;
        }
    }
}
