using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Services;

/// <summary>
/// The rating's follow-up dialogs, one at a time over the win screen: the feedback mail (the address shown, with
/// copy and open buttons), the question before the store page opens, and the thank-you of the in-app review.
/// Nothing leaves the game and the clipboard is not touched until the player presses the button that says so.
/// </summary>
public sealed class FeedbackDialog : Component
{
    private static FeedbackDialog? _current;

    /// <summary>The live dialog (none once its scene is gone).</summary>
    public static FeedbackDialog? Current => _current ? _current : null;

    /// <summary>Toast after the address was copied.</summary>
    public const string CopiedToast = "邮箱地址已复制";

    private Text _title = null!;
    private Text _body = null!;
    private Button _primary = null!;
    private Button _secondary = null!;
    private Button _cancel = null!;
    private Action? _onPrimary;
    private Action? _onSecondary;

    /// <summary>Which dialog shows: "mail", "store", "thanks", or null.</summary>
    public string? Kind { get; private set; }

    public string Title => _title.Content;

    public string Body => _body.Content;

    public Button Primary => _primary;

    public Button Secondary => _secondary;

    public Button Cancel => _cancel;

    public bool Showing => GameObject.ActiveSelf;

    public override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    /// <summary>Builds the dialog (hidden) over everything else under <paramref name="canvas"/>.</summary>
    public static FeedbackDialog Build(Transform canvas)
    {
        RectTransform rt = RectTransform.Create("FeedbackDialog", canvas).Stretch();
        Image dim = rt.GameObject.AddComponent<Image>();
        dim.Color = Palette.Shadow.WithAlpha(0.62f);
        dim.RaycastTarget = true;
        FeedbackDialog d = rt.GameObject.AddComponent<FeedbackDialog>();
        // Set here: the dialog starts hidden, so its creation handler may wait until it is first shown.
        _current = d;
        Image card = CasualUi.Panel(rt.Transform, "Card", Palette.Cream, 56f, raycastTarget: true);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 820));
        d._title = CasualUi.Label(card.Transform, "Title", "", 64, Palette.Ink, FontStyle.Bold);
        d._title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(760, 110));
        d._body = CasualUi.Label(card.Transform, "Body", "", 44, Palette.Ink.WithAlpha(0.8f));
        d._body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(760, 220));
        d._primary = CasualUi.Button(card.Transform, "Primary", "", Palette.Grass, 50f);
        d._primary.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(520, 120));
        d._primary.OnClick.AddListener(() => d.Press(d._onPrimary));
        d._secondary = CasualUi.Button(card.Transform, "Secondary", "", Palette.Water, 50f);
        d._secondary.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(520, 120));
        d._secondary.OnClick.AddListener(() => d.Press(d._onSecondary));
        RectTransform cancelRt = RectTransform.Create("Cancel", card.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(360, 90));
        Image hit = cancelRt.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        Text cancelText = CasualUi.Label(cancelRt.Transform, "Label", "取消", 46, Palette.Ink.WithAlpha(0.75f), FontStyle.Bold);
        cancelText.RaycastTarget = false;
        d._cancel = cancelRt.GameObject.AddComponent<Button>();
        d._cancel.OnClick.AddListener(() => d.Press(null));
        rt.GameObject.SetActive(false);
        return d;
    }

    /// <summary>The feedback mail: shows <paramref name="address"/>; "copy" puts it on the clipboard, "open" opens the mail application.</summary>
    public void ShowMail(string address)
    {
        Open("mail", "给我们写信", Tr.Format("告诉我们哪里不好玩，我们会改进！\n{0}", address));
        Set(_primary, "打开邮件", SendMailClass.SendEmail);
        Set(_secondary, "复制地址", () =>
        {
            Device.ClipboardText = address;
            PrefManager.pref?.ShowToast(CopiedToast);
        });
        _cancel.GameObject.SetActive(true);
    }

    /// <summary>Asks before the store page at <paramref name="url"/> opens in the browser.</summary>
    public void ShowStore(string url)
    {
        Open("store", "去商店评分？", "将在浏览器中打开商店页面。");
        Set(_primary, "打开商店", () => Device.OpenUrl(url));
        _secondary.GameObject.SetActive(false);
        _cancel.GameObject.SetActive(true);
    }

    /// <summary>The in-app review of this build: a thank-you.</summary>
    public void ShowThanks()
    {
        Open("thanks", "谢谢你的评分！", "你的支持是我们最大的动力。");
        Set(_primary, "好的", null);
        _secondary.GameObject.SetActive(false);
        _cancel.GameObject.SetActive(false);
    }

    private void Open(string kind, string title, string body)
    {
        Kind = kind;
        _title.Content = Tr.Of(title);
        _body.Content = Tr.Of(body);
        GameObject.SetActive(true);
    }

    private void Set(Button b, string label, Action? action)
    {
        b.GameObject.SetActive(true);
        Text? text = b.Transform.Find("Face")?.Find("Label")?.GameObject.GetComponent<Text>();
        if (text) text!.Content = Tr.Of(label);
        if (b == _primary) _onPrimary = action;
        else _onSecondary = action;
    }

    private void Press(Action? action)
    {
        UiSound();
        // Copying keeps the dialog up so the player can still open the mail; the other buttons close it.
        bool keep = action is not null && action == _onSecondary && Kind == "mail";
        if (!keep)
        {
            Kind = null;
            GameObject.SetActive(false);
        }
        action?.Invoke();
    }

    private static void UiSound() => Audio.AudioManager.Instance?.PlaySound("Button_Click_Dog", 1, 1f);
}
