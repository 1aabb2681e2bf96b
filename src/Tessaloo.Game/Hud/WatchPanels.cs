using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Texts;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Replays;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The pieces of the level's interface that exist only when needed, so a level played as usual holds exactly the
/// objects it always held: the loss screen's watch button, the watching banner, the hint button.
/// </summary>
public static class WatchPanels
{
    /// <summary>The loss screen's part under the cross mark (1080 × 1920 canvas).</summary>
    public static LossPanel BuildLossPanel(Transform canvas, UIController ui)
    {
        RectTransform rt = RectTransform.Create("LossPanel", canvas).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(560, 260));
        CanvasGroup group = rt.GameObject.AddComponent<CanvasGroup>();
        LossPanel panel = rt.GameObject.AddComponent<LossPanel>();
        panel.group = group;

        Button watch = CasualUi.Button(rt.Transform, "Watch", ReplayTexts.WatchButton, Palette.Gem, 50f, 60f);
        watch.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(520, 130));
        Transform face = watch.Transform.Find("Face")!;
        face.Find("Label")!.GameObject.GetComponent<Text>()!.RectTransform.Stretch(110, 0, 24, 0);
        Image film = Icon(face, "Video", ResultArt.Video, new Vector2(-170, 2), 80);
        film.Color = Color.White;
        watch.OnClick.AddListener(ui.WatchLastAttempt);
        panel.watch = watch;

        // The automatic restart: its icon and a bar that empties as it comes.
        RectTransform row = RectTransform.Create("Restart", rt.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(420, 60));
        Image icon = Icon(row.Transform, "Icon", HudArt.Replay, new Vector2(-180, 0), 56);
        icon.Color = Palette.Snow;
        Image back = CasualUi.Panel(row.Transform, "Bar", Palette.Shadow.WithAlpha(0.55f), 12f, shadow: false);
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(330, 24));
        Image fill = CasualUi.Panel(back.Transform, "Fill", Palette.Sun, 9f, shadow: false);
        fill.RectTransform.Stretch(3, 3, 3, 3);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        panel.restartBar = fill;
        panel.restartRow = row.GameObject;

        rt.GameObject.AddComponent<UiAnimator>().AddState(UiAnimPresets.PopIn("Show", 0.3f, 0.15f, "Watch"));
        rt.GameObject.GetComponent<UiAnimator>()!.DefaultState = "Show";
        return panel;
    }

    /// <summary>The watching banner at the top, the slow-motion mark under it and the cause of the death near the bottom.</summary>
    public static WatchBanner BuildBanner(Transform canvas, ReplayPlayer player)
    {
        RectTransform rt = RectTransform.Create("WatchBanner", canvas).Stretch();
        WatchBanner banner = rt.GameObject.AddComponent<WatchBanner>();
        banner.player = player;

        // A thin frame round the view says at a glance that this is a recording, not play.
        Color frameColor = Palette.Heart.WithAlpha(0.55f);
        Strip(rt.Transform, "FrameTop", new Vector2(0, 1), new Vector2(0.5f, 1f), new Vector2(0, -5), new Vector2(0, 10), frameColor);
        Strip(rt.Transform, "FrameBottom", new Vector2(0, 0), new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(0, 10), frameColor);
        Strip(rt.Transform, "FrameLeft", new Vector2(0, 0.5f), new Vector2(0f, 0.5f), new Vector2(5, 0), new Vector2(10, 0), frameColor, vertical: true);
        Strip(rt.Transform, "FrameRight", new Vector2(1, 0.5f), new Vector2(1f, 0.5f), new Vector2(-5, 0), new Vector2(10, 0), frameColor, vertical: true);

        Image pill = CasualUi.Panel(rt.Transform, "Banner", Palette.Ink.WithAlpha(0.85f), 44f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -390), new Vector2(560, 92));
        Image dot = CasualUi.Panel(pill.Transform, "Dot", Palette.Heart, 14f, shadow: false);
        dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(28, 28));
        UiAnimator blink = dot.GameObject.AddComponent<UiAnimator>();
        blink.AddState(UiAnimPresets.Pulse("Blink", 0.25f, 0.9f));
        blink.DefaultState = "Blink";
        Text text = CasualUi.Label(pill.Transform, "Text", ReplayTexts.Watching, 42, Palette.Snow, FontStyle.Bold);
        text.RectTransform.Stretch(76, 0, 24, 0);
        text.BestFit = true;
        text.MinFontSize = 30f;
        text.RaycastTarget = false;

        Image slow = CasualUi.Panel(rt.Transform, "Slow", Palette.Sun, 32f);
        slow.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -490), new Vector2(260, 70));
        Text slowText = CasualUi.Label(slow.Transform, "Text", ReplayTexts.SlowMotion, 38, Palette.Ink, FontStyle.Bold);
        slowText.RectTransform.Stretch(16, 0, 16, 0);
        slowText.BestFit = true;
        slowText.MinFontSize = 26f;
        slowText.RaycastTarget = false;
        slow.GameObject.SetActive(false);
        banner.slowMark = slow.GameObject;

        Image cause = CasualUi.Panel(rt.Transform, "Cause", Palette.HeartDeep.WithAlpha(0.92f), 50f);
        cause.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(860, 130));
        Text causeText = CasualUi.Label(cause.Transform, "Text", "", 56, Palette.Snow, FontStyle.Bold);
        causeText.RectTransform.Stretch(30, 0, 30, 0);
        causeText.BestFit = true;
        causeText.MinFontSize = 34f;
        causeText.RaycastTarget = false;
        UiAnimator pop = cause.GameObject.AddComponent<UiAnimator>();
        pop.AddState(new UiAnimState("Show").Add(new ScaleTrack(new UiCurve((0f, 0.4f), (0.2f, 1.1f), (0.32f, 1f)))));
        pop.DefaultState = "Show";
        cause.GameObject.SetActive(false);
        banner.causePanel = cause.GameObject;
        banner.causeText = causeText;
        return banner;
    }

    /// <summary>The hint button under the pause button, with its price or "free".</summary>
    public static HintButton BuildHintButton(Transform canvas, UIController ui, bool bought)
    {
        Button b = CasualUi.Button(canvas, "Hint", "", Palette.Sun, 36f, 40f);
        b.RectTransform.Place(new Vector2(0f, 1f), new Vector2(190, -530), new Vector2(310, 100));
        Transform face = b.Transform.Find("Face")!;
        Text label = face.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.RectTransform.Stretch(78, 0, 14, 0);
        label.Color = Palette.Ink;
        label.GameObject.GetComponent<Shadow>()!.Enabled = false;
        Image bulb = Icon(face, "Bulb", HintGhost.Bulb, new Vector2(-112, 2), 64);
        bulb.Color = Color.White;
        // With the level's other buttons, under the result screens and the pause panel.
        if (canvas.Find("Shop") is Transform shop) b.Transform.SetSiblingIndex(shop.SiblingIndex + 1);
        HintButton hint = b.GameObject.AddComponent<HintButton>();
        hint.label = label;
        hint.Set(bought);
        b.OnClick.AddListener(ui.ShowHint);
        return hint;
    }

    private static void Strip(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, bool vertical = false)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        if (vertical)
        {
            rt.AnchorMin = new Vector2(anchor.X, 0f);
            rt.AnchorMax = new Vector2(anchor.X, 1f);
        }
        else
        {
            rt.AnchorMin = new Vector2(0f, anchor.Y);
            rt.AnchorMax = new Vector2(1f, anchor.Y);
        }
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        Image img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    private static Image Icon(Transform parent, string name, Sprite sprite, Vector2 position, float size)
    {
        RectTransform rt = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        Image img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }
}

/// <summary>The loss screen's watch button and the automatic restart's countdown; out of sight during any playback.</summary>
public sealed class LossPanel : Component
{
    /// <summary>Seconds from the loss to the automatic restart.</summary>
    public const float RestartWait = 1f;

    public CanvasGroup? group;
    public Button? watch;
    public Image? restartBar;
    public GameObject? restartRow;

    private float _shown;
    private bool _asked;

    public override void Start() => Refresh();

    public override void Update()
    {
        _shown += Time.DeltaTime;
        Refresh();
    }

    /// <summary>Watching was asked for: the restart waits, the button has done its work.</summary>
    public void Asked()
    {
        _asked = true;
        Refresh();
    }

    private void Refresh()
    {
        UIController? ui = UIController.uicon;
        bool offered = ui is not null && (ui.CanWatch || _asked);
        if (group is not null)
        {
            group.Alpha = offered ? 1f : 0f;
            group.Interactable = offered && !_asked;
            group.BlocksRaycasts = offered && !_asked;
        }
        if (watch) watch!.Interactable = offered && !_asked;
        if (restartBar) restartBar!.FillAmount = _asked ? 0f : 1f - Math.Clamp(_shown / RestartWait, 0f, 1f);
    }
}

/// <summary>While the last attempt is watched: the banner, the slow-motion mark and the cause once the playback reaches the death.</summary>
public sealed class WatchBanner : Component
{
    /// <summary>Seconds past the recording after which a watching that never ended on its own restarts the level.</summary>
    public const float GraceAfterRecording = 4f;

    public ReplayPlayer? player;
    public GameObject? slowMark;
    public GameObject? causePanel;
    public Text? causeText;

    private float _past;

    /// <summary>The caption shown, or "" before the death.</summary>
    public string Caption => causePanel && causePanel!.ActiveSelf && causeText ? causeText!.Content : "";

    public override void Update()
    {
        ReplayPlayer? p = player;
        if (p is null || ReplayPlayer.Active != p) return;
        if (slowMark) slowMark!.SetActive(p.SlowNow);
        string? cause = p.CauseShown;
        if (cause is not null && causePanel && !causePanel!.ActiveSelf)
        {
            if (causeText) causeText!.Content = Tr.Of(ReplayTexts.Cause(cause));
            causePanel.SetActive(true);
        }
        // The replayed level restarts by itself after its loss; should it not, the watching ends here.
        if (!p.Finished) return;
        _past += Time.UnscaledDeltaTime;
        if (_past > GraceAfterRecording && GameController.gcon is { pausing: false }) p.Cancel();
    }
}

/// <summary>The hint button's caption: its price, or free once bought on this level.</summary>
public sealed class HintButton : Component
{
    public Text? label;

    /// <summary>True once the hint of this level is the player's.</summary>
    public bool Free { get; private set; }

    public void Set(bool free)
    {
        Free = free;
        if (label) label!.Content = free ? Tr.Of(ReplayTexts.HintFree) : Tr.Format(ReplayTexts.HintButton, PrefManager.HintPrice);
    }

    public void ShowFree() => Set(true);

    public override void OnEnable() => Tr.Changed += Redraw;

    public override void OnDisable() => Tr.Changed -= Redraw;

    private void Redraw() => Set(Free);

    public override void Update()
    {
        // Once the line is drawn the hint has nothing left to show: the button goes.
        GameController? gcon = GameController.gcon;
        if (gcon is null || gcon.playing || gcon.victory || gcon.DrewLines.Count > 0) GameObject.SetActive(false);
    }
}

/// <summary>The ghost of the level's winning stroke: drawn out along its path, held, then faded; a few seconds in all.</summary>
public sealed class HintGhost : Component
{
    /// <summary>Seconds the ghost is drawn out, held and faded.</summary>
    public const float DrawSeconds = 1.2f, HoldSeconds = 3f, FadeSeconds = 0.8f;

    private static Sprite? _bulb;

    private Vector3[] _points = [];
    private LineRenderer? _glow;
    private LineRenderer? _core;
    private float _age;

    /// <summary>The light bulb of the hint button.</summary>
    public static Sprite Bulb => _bulb ??= MakeBulb();

    /// <summary>The ghost on screen, if any.</summary>
    public static HintGhost? Current { get; private set; }

    /// <summary>Seconds the ghost has been up.</summary>
    public float Age => _age;

    /// <summary>Shows <paramref name="stroke"/> (world units) as a ghost; an earlier one goes.</summary>
    public static HintGhost? Show(IReadOnlyList<Vector2> stroke)
    {
        ArgumentNullException.ThrowIfNull(stroke);
        if (Current) Destroy(Current!.GameObject);
        if (stroke.Count < 2) return null;
        var go = new GameObject("HintGhost");
        HintGhost ghost = go.AddComponent<HintGhost>();
        ghost._points = stroke.Select(p => new Vector3(p, 0f)).ToArray();
        float width = DrawingSettings.Game.widthStart;
        ghost._glow = Line(go, "Glow", width * 2.6f, DrawingSettings.Game.SortingOrder - 1);
        ghost._core = Line(go, "Core", width, DrawingSettings.Game.SortingOrder - 1);
        ghost.Apply();
        Current = ghost;
        return ghost;
    }

    private static LineRenderer Line(GameObject parent, string name, float width, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = width;
        line.SortingOrder = order;
        line.PositionCount = 0;
        return line;
    }

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_age >= DrawSeconds + HoldSeconds + FadeSeconds)
        {
            Destroy(GameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float drawn = Math.Clamp(_age / DrawSeconds, 0f, 1f);
        float fade = 1f - Math.Clamp((_age - DrawSeconds - HoldSeconds) / FadeSeconds, 0f, 1f);
        int count = Math.Max(2, (int)MathF.Ceiling(drawn * _points.Length));
        count = Math.Min(count, _points.Length);
        foreach ((LineRenderer? line, Color color) in new[] { (_glow, Palette.SunGlow.WithAlpha(0.35f * fade)), (_core, Palette.SunDeep.WithAlpha(0.6f * fade)) })
        {
            if (line is null) continue;
            line.PositionCount = count;
            line.SetPositions(_points.AsSpan(0, count));
            line.StartColor = line.EndColor = color;
        }
    }

    private static Sprite MakeBulb()
    {
        var r = new SpriteRecipe(100, 100);
        var glass = Shapes.Circle(50, 42, 30);
        r.Shadow(glass, new Vector2(0, 3), 4, 0.2f);
        r.Body(glass, Palette.SunGlow);
        r.Fill(Shapes.Ellipse(40, 32, 9, 6).Rotate(-30, new Vector2(40, 32)), Palette.Snow, 0.9f);
        r.Fill(Shapes.RoundedRect(37, 68, 26, 10, 3), Palette.Stone);
        r.Fill(Shapes.RoundedRect(39, 80, 22, 9, 3), Palette.StoneDeep);
        return new Sprite("hint-bulb", new Vector2(100, 100), r);
    }
}
