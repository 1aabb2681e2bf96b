using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The one-line hint of a level that brings in something new (the map's "hint"): a cream label just under the HUD,
/// shown once the level is open for drawing. It fades out after <see cref="HoldSeconds"/>, or at once on the first
/// touch, a key, the pause or the finished line, and is gone with its level. It sits on an overlay canvas of its own,
/// kept across scene loads like the toasts, so the level scene itself is exactly what it was without it; it never
/// catches a press.
/// </summary>
public sealed class LevelHint : Component
{
    /// <summary>Seconds the hint stays fully visible.</summary>
    public const float HoldSeconds = 4f;

    public const float FadeInSeconds = 0.3f;

    public const float FadeOutSeconds = 0.4f;

    /// <summary>Sorting order of the hint's canvas: over the level and its HUD, under the game's popups.</summary>
    public const int SortingOrder = 100;

    /// <summary>Where the label's top edge sits below the top of the screen, canvas units (under the clock row).</summary>
    public const float TopMargin = 318f;

    public const float FontSize = 46f;
    private const float PadX = 44f;
    private const float PadY = 22f;
    /// <summary>The widest the hint's line may be, canvas units.</summary>
    public const float MaxTextWidth = 900f;

    private static LevelHint? _instance;

    private RectTransform _pill = null!;
    private Text _label = null!;
    private CanvasGroup _group = null!;
    private Scene? _scene;
    private float _age;
    private float _alpha;
    private bool _leaving;
    private bool _shown;

    /// <summary>The hint overlay, once a hint has been asked for (and until the engine is reset).</summary>
    public static LevelHint? Instance => _instance ? _instance : null;

    /// <summary>The text of the hint on screen or waiting to show, or null.</summary>
    public string? CurrentText => _pill && _pill.GameObject.ActiveSelf ? _label.Content : null;

    /// <summary>Opacity of the hint now, 0 to 1.</summary>
    public float Alpha => _pill && _pill.GameObject.ActiveSelf ? _alpha : 0f;

    /// <summary>
    /// Shows <paramref name="text"/> for the level being opened in the active scene; nothing (and any hint still showing
    /// goes) when the text is null or empty.
    /// </summary>
    public static void Show(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Instance?.Hide();
            return;
        }
        if (Instance is null) _instance = Create();
        _instance!.Begin(text);
    }

    private static LevelHint Create()
    {
        var root = new GameObject("LevelHintOverlay");
        EngineObject.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        LevelHint hint = root.AddComponent<LevelHint>();
        hint.Build(canvas);
        return hint;
    }

    private void Build(Canvas canvas)
    {
        _pill = RectTransform.Create("Hint", canvas.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -TopMargin), new Vector2(400f, 100f));
        _pill.Pivot = new Vector2(0.5f, 1f);
        Image bg = _pill.GameObject.AddComponent<Image>();
        bg.Color = Palette.Cream.WithAlpha(0.94f);
        bg.RaycastTarget = false;
        Shadow shadow = _pill.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.22f);
        shadow.EffectDistance = new Vector2(0f, -5f);
        shadow.Softness = 14f;
        _group = _pill.GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;

        _label = RectTransform.Create("Text", _pill.Transform).Stretch(PadX, PadY, PadX, PadY).GameObject.AddComponent<Text>();
        _label.FontSize = FontSize;
        _label.Style = FontStyle.Bold;
        _label.Color = Palette.Ink;
        _label.Alignment = TextAnchor.MiddleCenter;
        _label.RaycastTarget = false;
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _label.VerticalOverflow = VerticalWrapMode.Overflow;
        _pill.GameObject.SetActive(false);
    }

    private void Begin(string text)
    {
        _label.Content = Content.Texts.Tr.Of(text);
        float width = MathF.Min(MaxTextWidth, _label.PreferredWidth + 2f);
        float height = _label.PreferredHeight(width);
        _pill.SizeDelta = new Vector2(width + 2f * PadX, height + 2f * PadY);
        _pill.GetComponent<Image>()!.CornerRadius = (height + 2f * PadY) / 2f;
        _scene = SceneManager.ActiveScene;
        _age = 0f;
        _alpha = 0f;
        _leaving = false;
        _shown = false;
        _group.Alpha = 0f;
        _pill.GameObject.SetActive(true);
    }

    /// <summary>Takes the hint away at once.</summary>
    public void Hide()
    {
        if (_pill) _pill.GameObject.SetActive(false);
        _alpha = 0f;
    }

    public override void Update()
    {
        if (!_pill || !_pill.GameObject.ActiveSelf) return;
        // Gone with its level: a replay, the next level or the menu loads another scene.
        if (!ReferenceEquals(SceneManager.ActiveScene, _scene))
        {
            Hide();
            return;
        }
        GameController? g = GameController.gcon;
        bool open = g is not null && g && !g.prepare;
        // It waits, unseen, until the level has settled and its loading cover is gone.
        if (!open && !_shown) return;
        _shown = true;
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        if (!_leaving && (_age >= FadeInSeconds + HoldSeconds || Dismissed(g))) _leaving = true;
        _alpha = _leaving ? _alpha - dt / FadeOutSeconds : MathF.Min(1f, _alpha + dt / FadeInSeconds);
        if (_alpha <= 0f && _leaving)
        {
            Hide();
            return;
        }
        _group.Alpha = _alpha;
    }

    private static readonly Key[] _keys = Enum.GetValues<Key>();

    // The first touch (on the scene or on a button), any key, the pause, or the line already drawn.
    private static bool Dismissed(GameController? g)
    {
        if (InputState.RawPointerDown) return true;
        if (g is not null && g && (g.pausing || g.playing || g.victory || g.DrewLines.Count > 0)) return true;
        foreach (Key key in _keys)
        {
            if (InputState.GetKeyDown(key)) return true;
        }
        return false;
    }
}
