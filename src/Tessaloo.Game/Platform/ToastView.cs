using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Game.Platform;

/// <summary>The toast overlay: a persistent canvas holding one pill that plays its show-and-fade state for each toast.</summary>
public sealed class ToastView : Component
{
    /// <summary>Seconds the toast stays fully visible.</summary>
    public const float HoldSeconds = 2f;

    public const float FadeInSeconds = 0.2f;

    public const float FadeOutSeconds = 0.35f;

    /// <summary>Sorting order of the overlay canvas: above every screen of the game.</summary>
    public const int SortingOrder = 30000;

    private const float FontSize = 40f;
    private const float MaxTextWidth = 860f;
    private const float PadX = 56f;
    private const float PadY = 30f;
    private const float BottomMargin = 300f;

    private RectTransform _pill = null!;
    private Text _label = null!;
    private UiAnimator _animator = null!;

    /// <summary>The text of the toast showing, or null when none is.</summary>
    public string? CurrentText => IsShowing ? _label.Content : null;

    public bool IsShowing => _pill && _pill.GameObject.ActiveSelf;

    /// <summary>The pill (for tests and screenshots).</summary>
    public RectTransform Pill => _pill;

    /// <summary>Opacity of the pill now, 0 to 1.</summary>
    public float Alpha => IsShowing ? _pill.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f : 0f;

    internal static ToastView Create()
    {
        var root = new GameObject("ToastOverlay");
        EngineObject.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        ToastView view = root.AddComponent<ToastView>();
        view.Build(canvas);
        return view;
    }

    private void Build(Canvas canvas)
    {
        _pill = RectTransform.Create("Toast", canvas.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, BottomMargin), new Vector2(400f, 100f));
        _pill.Pivot = new Vector2(0.5f, 0f);
        Image bg = _pill.GameObject.AddComponent<Image>();
        bg.Color = new Color(0.11f, 0.11f, 0.14f, 0.9f);
        bg.RaycastTarget = false;
        Shadow shadow = _pill.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.EffectDistance = new Vector2(0f, -6f);
        shadow.Softness = 18f;
        _pill.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        _label = RectTransform.Create("Text", _pill.Transform).Stretch(PadX, PadY, PadX, PadY).GameObject.AddComponent<Text>();
        _label.FontSize = FontSize;
        _label.Color = Color.White;
        _label.Alignment = TextAnchor.MiddleCenter;
        _label.VerticalOverflow = VerticalWrapMode.Overflow;

        _animator = _pill.GameObject.AddComponent<UiAnimator>();
        _animator.UseUnscaledTime = true;
        float end = FadeInSeconds + HoldSeconds + FadeOutSeconds;
        _animator.AddState(new UiAnimState("Show")
            .Add(new FadeTrack(new UiCurve((0f, 0f), (FadeInSeconds, 1f), (FadeInSeconds + HoldSeconds, 1f), (end, 0f))))
            .Add(new SlideTrack(new Vector2(0f, -24f), Vector2.Zero, FadeInSeconds + 0.1f))
            .Add(new ScaleTrack(new UiCurve(Ease.OutBack, (0f, 0.92f), (FadeInSeconds + 0.1f, 1f)))));
        _pill.GameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/>, replacing any toast on screen, and starts its timeline over.</summary>
    public void Show(string text)
    {
        _label.Content = text;
        float width = ToastWidth();
        float height = _label.PreferredHeight(width);
        _pill.SizeDelta = new Vector2(width + 2f * PadX, height + 2f * PadY);
        _pill.GetComponent<Image>()!.CornerRadius = MathF.Min(52f, (height + 2f * PadY) / 2f);
        _pill.GameObject.SetActive(true);
        _animator.Play("Show");
    }

    // A line that fits gets a little slack so rounding never wraps its last character; a text that must wrap gets
    // the narrowest width with the same number of lines, so its lines are even and none holds a lone character.
    private float ToastWidth()
    {
        const float slack = 2f;
        float single = _label.PreferredWidth;
        if (single + slack <= MaxTextWidth) return single + slack;
        float lines = _label.PreferredHeight(MaxTextWidth);
        float lo = MaxTextWidth / 2f, hi = MaxTextWidth;
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) / 2f;
            if (_label.PreferredHeight(mid) > lines) lo = mid;
            else hi = mid;
        }
        return MathF.Min(MaxTextWidth, hi + slack);
    }

    /// <summary>Widest a toast's text may be, canvas units.</summary>
    public const float MaxWidth = MaxTextWidth;

    public override void Update()
    {
        if (IsShowing && _animator.IsFinished) _pill.GameObject.SetActive(false);
    }
}
