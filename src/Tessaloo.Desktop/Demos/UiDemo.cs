/*
 * Assembles the whole interface demo in code: a background, a title, a gold counter and a card
 * that holds the remaining controls. Build sets up the camera and passes the toast service to
 * BuildInterface, which creates the canvas and returns it. The small helpers Bubble, Coin and
 * Stars add repeated decoration. After construction, UiDemoMotion drives the bar and the ring each
 * frame, while UiAnimator components play the star entrance and the button's pop.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Platform;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// The interface toolkit on one screen: Chinese and mixed labels, sprites popping in one after another, a filling bar,
/// a radial countdown, a button that pops and shows a toast, a disabled button, a slider and a switch.
/// </summary>
public sealed class UiDemo : Demo
{
    public const string Title = "关卡 1";
    /// <summary>
    /// Shown on the card and again as the toast of the buy button, so a change here alters both.
    /// </summary>
    public const string Message = "你没有足够的金币买这皮肤!";
    public const string Gold = "金币 x120";

    private static readonly Color Ink = new(0.17f, 0.2f, 0.33f);
    private static readonly Color Green = Color.FromHex("3FBF4F");
    private static readonly Color Orange = Color.FromHex("FF9A2E");
    private static readonly Color Blue = Color.FromHex("3D8BFF");

    public override string Name => "ui";

    public override string Description => "the interface toolkit: Chinese labels, fills, buttons, slider, switch, toast";

    public override void Build()
    {
        DemoScene.Camera(Color.FromHex("7FCBFA"));
        BuildInterface(Toast.Service);
    }

    /// <summary>Builds the demo's canvas in the active scene; the button's toasts go to <paramref name="toasts"/>.</summary>
    public static Canvas BuildInterface(IToastService toasts)
    {
        var root = new GameObject("UI Demo");
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Transform c = canvas.Transform;

        // The background and its bubbles are added before the other children of the canvas, which
        // are meant to show over them.
        Image sky = CasualUi.Panel(c, "Background", Color.FromHex("7FCBFA"), 0f, shadow: false);
        sky.BottomColor = Color.FromHex("CDEFFF");
        sky.RectTransform.Stretch();
        Bubble(c, new Vector2(0.12f, 0.86f), 260f);
        Bubble(c, new Vector2(0.9f, 0.7f), 340f);
        Bubble(c, new Vector2(0.2f, 0.12f), 300f);

        Image ribbon = CasualUi.Panel(c, "Title", Orange, 64f);
        ribbon.BottomColor = CasualUi.Darker(Orange, 0.86f);
        // Replaces the plain orange given to Panel: with BottomColor this makes a gradient from a
        // lighter to a darker shade.
        ribbon.Color = CasualUi.Lighter(Orange, 0.18f);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(420f, 120f));
        Text title = CasualUi.Label(ribbon.Transform, "Text", Title, 64f, Color.White, FontStyle.Bold);
        Outline to = title.GameObject.AddComponent<Outline>();
        to.EffectColor = CasualUi.Darker(Orange, 0.6f);
        to.Width = 4f;

        Image goldPill = CasualUi.Panel(c, "Gold", new Color(0.1f, 0.2f, 0.4f, 0.32f), 44f, shadow: false);
        goldPill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-36f, -48f), new Vector2(330f, 88f));
        // With the pivot in the top right corner, the offset (-36, -48) measures from the screen's
        // corner to the pill's own corner, not to its centre.
        goldPill.RectTransform.Pivot = new Vector2(1f, 1f);
        Coin(goldPill.Transform, new Vector2(48f, 0f), 64f);
        Text goldText = CasualUi.Label(goldPill.Transform, "Amount", Gold, 42f, Color.White, FontStyle.Bold);
        // The left inset clears the coin, which is centred at 48 and 64 wide, so it ends at 80 and
        // leaves a gap of 12.
        goldText.RectTransform.Stretch(92f, 0f, 18f, 0f);

        Image card = CasualUi.Panel(c, "Card", Color.White, 56f);
        card.BottomColor = Color.FromHex("EEF2FA");
        // The rows below are anchored to the card's top edge, so their negative y counts downward.
        // The lowest, at -1090 and 80 high, ends at -1130, within the height of 1180; a further
        // row needs a taller card.
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(920f, 1180f));
        Transform k = card.Transform;
        Stars(k);

        Text message = CasualUi.Label(k, "Message", Message, 52f, Ink, FontStyle.Bold);
        message.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 120f));
        message.LineSpacing = 1.05f;

        Image chip = CasualUi.Panel(k, "Wallet", Color.FromHex("FFF3D6"), 40f, shadow: false);
        chip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(360f, 80f));
        Coin(chip.Transform, new Vector2(44f, 0f), 54f);
        Text chipText = CasualUi.Label(chip.Transform, "Amount", Gold, 42f, Color.FromHex("9A5B00"), FontStyle.Bold);
        chipText.RectTransform.Stretch(80f, 0f, 16f, 0f);

        Image track = CasualUi.Panel(k, "Bar", Color.FromHex("DCE3EF"), 30f, shadow: false);
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -365f), new Vector2(760f, 60f));
        Image bar = CasualUi.Panel(track.Transform, "Fill", CasualUi.Lighter(Green, 0.25f), 30f, shadow: false);
        bar.BottomColor = Green;
        bar.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // Filled lets UiDemoMotion show progress through FillAmount without resizing the image.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        // A child of the track, not of the fill, so it stays centred on the whole bar.
        // UiDemoMotion overwrites the "0%", and its value does not go below 8%.
        Text barLabel = CasualUi.Label(track.Transform, "Percent", "0%", 36f, Color.White, FontStyle.Bold);
        Outline bo = barLabel.GameObject.AddComponent<Outline>();
        bo.EffectColor = new Color(0.1f, 0.32f, 0.12f, 0.85f);
        bo.Width = 3f;

        // Panels become circles when the corner radius is half the side: 240 / 2 = 120 here. The
        // hole, inset by 36, is 168 wide with radius 84, which leaves a ring 36 thick.
        Image ringBack = CasualUi.Panel(k, "Ring", Color.FromHex("DCE3EF"), 120f, shadow: false);
        ringBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -570f), new Vector2(240f, 240f));
        Image ring = CasualUi.Panel(ringBack.Transform, "Fill", CasualUi.Lighter(Blue, 0.2f), 120f, shadow: false);
        ring.BottomColor = Blue;
        ring.RectTransform.Stretch();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        Image hole = CasualUi.Panel(ringBack.Transform, "Hole", Color.White, 84f, shadow: false);
        hole.RectTransform.Stretch(36f, 36f, 36f, 36f);
        Text ringLabel = CasualUi.Label(hole.Transform, "Seconds", "8", 72f, Ink, FontStyle.Bold);

        Text hint = CasualUi.Label(k, "Hint", "倒计时 Timer", 40f, CasualUi.Lighter(Ink, 0.35f));
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(170f, -570f), new Vector2(360f, 80f));

        Button buy = CasualUi.Button(k, "Buy", "购买 200", Green);
        buy.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -825f), new Vector2(360f, 130f));
        UiAnimator pop = buy.GameObject.AddComponent<UiAnimator>();
        // The state name must match the one passed to Play in the click handler.
        pop.AddState(UiAnimPresets.Pop("Pop", 1.16f, 0.34f));
        buy.OnClick.AddListener(() =>
        {
            pop.Play("Pop");
            toasts.Show(Message);
        });

        Button used = CasualUi.Button(k, "InUse", "使用中", Blue);
        used.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, -825f), new Vector2(360f, 130f));
        used.Interactable = false;

        Text volume = CasualUi.Label(k, "VolumeLabel", "音量", 44f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        volume.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-330f, -975f), new Vector2(160f, 70f));
        Slider slider = CasualUi.Slider(k, "Volume", Orange, 40f);
        // Spans x from -220 to 340. The volume label ends at -250, and both labels start at -410,
        // so the two rows line up on the left; the switch below also ends at 340.
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(60f, -975f), new Vector2(560f, 70f));
        slider.Value = 0.7f;

        Text sound = CasualUi.Label(k, "SoundLabel", "声音 Sound", 44f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        sound.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-170f, -1090f), new Vector2(480f, 80f));
        Toggle toggle = CasualUi.Toggle(k, "Sound", Green, 80f);
        toggle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, -1090f), new Vector2(80f, 80f));

        // The motion component finds nothing by itself: it moves only the parts assigned here, and
        // skips one left null.
        UiDemoMotion motion = root.AddComponent<UiDemoMotion>();
        motion.Bar = bar;
        motion.BarLabel = barLabel;
        motion.Ring = ring;
        motion.RingLabel = ringLabel;
        return canvas;
    }

    private static void Bubble(Transform parent, Vector2 anchor, float size)
    {
        // A corner radius of half the size turns the square panel into a circle. The anchor is a
        // fraction of the parent, so bubbles keep their relative places when the canvas changes
        // shape.
        Image b = CasualUi.Panel(parent, "Bubble", new Color(1f, 1f, 1f, 0.16f), size / 2f, shadow: false);
        b.RectTransform.Place(anchor, Vector2.Zero, new Vector2(size, size));
    }

    private static void Coin(Transform parent, Vector2 left, float size)
    {
        // Anchored to the middle of the parent's left edge; left is the offset from there.
        Image coin = RectTransform.Create("Coin", parent).Place(new Vector2(0f, 0.5f), left, new Vector2(size, size)).GameObject.AddComponent<Image>();
        coin.Sprite = CoinSprite;
        coin.RaycastTarget = false;
    }

    /// <summary>
    /// One sprite serves every coin, at 64 and at 54 units; the Image's rectangle sets the shown
    /// size.
    /// </summary>
    private static readonly Sprite CoinSprite = SampleArt.Coin(72f);

    private static readonly Sprite StarSprite = SampleArt.Star(120f);

    /// <summary>Three stars on the card's top edge that pop in one after another when the demo opens.</summary>
    private static void Stars(Transform card)
    {
        // The row's centre is 4 units below the card's top edge and the row is 140 high, so the
        // stars straddle that edge.
        RectTransform row = RectTransform.Create("Stars", card).Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(420f, 140f));
        var win = new UiAnimState("win3Star");
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 140f : 110f;
            // The stars stand at x = -140, 0 and 140, with the middle one larger and 20 units
            // higher.
            Image star = RectTransform.Create("Star" + i, row.Transform)
                .Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 140f, i == 1 ? 14f : -6f), new Vector2(size, size)).GameObject.AddComponent<Image>();
            star.Sprite = StarSprite;
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            // Tilts of 12, 0 and -12 degrees fan the outer stars away from the middle one.
            star.Transform.LocalAngle = (1 - i) * 12f;
            // All three entrances are merged into one state, with delays of 0.2, 0.45 and 0.7
            // seconds; the last ends at 1.15. The path must equal the child's name under the row,
            // where the animator sits.
            foreach (UiAnimTrack t in UiAnimPresets.PopIn(duration: 0.45f, delay: 0.2f + 0.25f * i, path: "Star" + i).Tracks) win.Add(t);
        }
        UiAnimator anim = row.GameObject.AddComponent<UiAnimator>();
        anim.AddState(win);
        // Must repeat the name given to the state above, so that the entrance plays without a call
        // to Play.
        anim.DefaultState = "win3Star";
    }
}
