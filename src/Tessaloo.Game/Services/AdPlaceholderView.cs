using System.Globalization;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Services;

/// <summary>
/// The local ad network's screens: a full-screen placeholder card for an interstitial or a rewarded video, with
/// its countdown and a close button, and a banner strip at the bottom. They live on one canvas above the game,
/// kept across scene loads; the card takes every press while it shows.
/// </summary>
public sealed class AdPlaceholderView : Component
{
    /// <summary>Sorting order of the ad canvas: above the game's screens, below the toasts.</summary>
    public const int SortingOrder = 29000;

    private GameObject _card = null!;
    private Text _title = null!;
    private Text _body = null!;
    private Text _countdown = null!;
    private Button _close = null!;
    private Text _closeLabel = null!;
    private Button _learnMore = null!;
    private GameObject _banner = null!;
    private LocalAdNetwork? _network;

    /// <summary>The close button of the full-screen ad.</summary>
    public Button CloseButton => _close;

    /// <summary>The card's "learn more" area (counts a click; opens nothing).</summary>
    public Button LearnMore => _learnMore;

    /// <summary>The countdown shown, "" when the ad may be closed.</summary>
    public string Countdown => _countdown.Content;

    /// <summary>The close button's text.</summary>
    public string CloseText => _closeLabel.Content;

    public bool CardShowing => _card && _card.ActiveSelf;

    public bool BannerShowing => _banner && _banner.ActiveSelf;

    internal static AdPlaceholderView Create(LocalAdNetwork network)
    {
        var root = new GameObject("AdOverlay");
        DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        AdPlaceholderView view = root.AddComponent<AdPlaceholderView>();
        view._network = network;
        view.Build(canvas.Transform);
        return view;
    }

    private void Build(Transform canvas)
    {
        // The banner first, so a full-screen ad covers it.
        Image banner = CasualUi.Panel(canvas, "Banner", Palette.Ink, 0f, shadow: false);
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1080, 150));
        banner.RectTransform.Pivot = new Vector2(0.5f, 0f);
        banner.RaycastTarget = true;
        Text bannerText = CasualUi.Label(banner.Transform, "Text", "广告 · 示例横幅（游戏自带，不收集任何信息）", 38, Palette.Snow);
        bannerText.RaycastTarget = false;
        Button bannerPress = banner.GameObject.AddComponent<Button>();
        bannerPress.OnClick.AddListener(() => _network?.ClickBanner());
        _banner = banner.GameObject;
        _banner.SetActive(false);

        RectTransform dim = RectTransform.Create("FullScreenAd", canvas).Stretch();
        Image shade = dim.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.06f, 0.07f, 0.12f, 0.94f);
        shade.RaycastTarget = true;
        _card = dim.GameObject;

        Image card = CasualUi.Panel(dim.Transform, "Card", Palette.Snow, 48f, raycastTarget: true);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(880, 1300));
        Image tag = CasualUi.Panel(card.Transform, "Tag", Palette.Ink, 20f, shadow: false);
        tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(110, -60), new Vector2(160, 64));
        CasualUi.Label(tag.Transform, "Text", "广告", 40, Palette.Snow, FontStyle.Bold);
        RectTransform countRt = RectTransform.Create("Countdown", card.Transform).Place(new Vector2(1f, 1f), new Vector2(-90, -60), new Vector2(120, 90));
        _countdown = CasualUi.Label(countRt.Transform, "Text", "", 56, Palette.Ink, FontStyle.Bold);

        _title = CasualUi.Label(card.Transform, "Title", "", 70, Palette.Ink, FontStyle.Bold);
        _title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(780, 120));
        _body = CasualUi.Label(card.Transform, "Body", "", 44, Palette.Ink.WithAlpha(0.75f));
        _body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(760, 420));

        _learnMore = CasualUi.Button(card.Transform, "LearnMore", "了解更多", Palette.Water, 46f);
        _learnMore.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(480, 120));
        _learnMore.OnClick.AddListener(() => _network?.ClickShowing());
        _close = CasualUi.Button(card.Transform, "Close", "关闭", Palette.Gem, 46f);
        _close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(480, 120));
        _closeLabel = _close.Transform.Find("Face")!.Find("Label")!.GameObject.GetComponent<Text>()!;
        _close.OnClick.AddListener(() => _network?.CloseShowing());
        _card.SetActive(false);

    }

    internal void ShowCard(AdFormat format)
    {
        _title.Content = Tr.Of(format == AdFormat.Rewarded ? "示例视频广告" : "示例广告");
        _body.Content = Tr.Of(format == AdFormat.Rewarded
            ? "游戏自带的占位广告，\n不收集任何信息。\n看完倒计时即可获得奖励。"
            : "游戏自带的占位广告，\n不收集任何信息。\n倒计时结束后可以关闭。");
        _card.SetActive(true);
    }

    internal void HideCard() => _card.SetActive(false);

    internal void SetBanner(bool shown) => _banner.SetActive(shown);

    // Interstitials can be closed once the countdown ends; a rewarded video any time, paying only at its end.
    internal void ShowProgress(AdFormat format, float secondsLeft)
    {
        bool done = secondsLeft <= 0f;
        _countdown.Content = done ? "" : ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (format == AdFormat.Rewarded)
        {
            _close.Interactable = true;
            _closeLabel.Content = Tr.Of(done ? "领取奖励" : "跳过（没有奖励）");
        }
        else
        {
            _close.Interactable = done;
            _closeLabel.Content = Tr.Of("关闭");
        }
    }
}
