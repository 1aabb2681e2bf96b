/*
 * Creates the result screens' object trees once and leaves them hidden for UIController to show.
 * Build runs one private builder per screen; a builder makes its pieces with the shared helpers at
 * the end of the class, connects the buttons to the controller's methods and stores the parts in
 * the controller's public fields. The controller later fills those fields and switches the roots
 * on and off. Object names and animation state names are part of the contract, since animation
 * paths and Play calls find their targets by text.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Hud;

/// <summary>
/// Builds the result screens on the HUD canvas (1080 × 1920 design) and wires them into the <see cref="UIController"/>:
/// the check and cross mark, the star offer, the win panel with its <see cref="UIWin"/>, the skin-trial offer and the
/// rate box. All start hidden; later ones draw over earlier ones.
/// </summary>
public static class ResultPanels
{
    /// <summary>Size of the win panel's card, canvas units.</summary>
    public static readonly Vector2 WinCardSize = new(920, 1240);

    /// <summary>Colour of the win panel's card (the cream of the palette).</summary>
    public static readonly Color CardColor = Palette.Cream;

    private static readonly Color Dim = Palette.Shadow.WithAlpha(0.62f);
    private static readonly Color Muted = Palette.Ink.WithAlpha(0.75f);

    /// <summary>Builds every result screen under <paramref name="canvas"/> for <paramref name="ui"/>.</summary>
    public static void Build(Transform canvas, UIController ui)
    {
        // Both arguments are checked before the first object is made, so a null leaves no
        // half-built screens behind.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        // The order of these calls is the draw order. The rate box opens while the win panel is
        // still showing, and the feedback dialog opens from the rate box, so both must be built
        // after the screen they cover.
        BuildChecker(canvas, ui);
        BuildStarOffer(canvas, ui);
        BuildWinPanel(canvas, ui);
        BuildPreview(canvas, ui);
        BuildRateBox(canvas, ui);
        Services.FeedbackDialog.Build(canvas);
    }

    /// <summary>
    /// One object serves win and loss: ShowChecker swaps its sprite, then plays "Check". The fade
    /// ends at 1.4 s, just inside the 1.5 s of UIController.WinDelay, so a longer animation would
    /// run into the next panel.
    /// </summary>
    private static void BuildChecker(Transform canvas, UIController ui)
    {
        RectTransform rt = RectTransform.Create("Checker", canvas).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(440, 440));
        Image mark = rt.GameObject.AddComponent<Image>();
        mark.Sprite = ResultArt.Check;
        mark.PreserveAspect = true;
        // The animation ends at zero alpha and does not switch the object off, so the unseen mark
        // must not catch presses.
        mark.RaycastTarget = false;
        // Pops in, holds while the result is decided, then fades so the panels that follow stand alone.
        rt.GameObject.AddComponent<UiAnimator>().AddState(new UiAnimState("Check")
            .Add(new ScaleTrack(new UiCurve((0f, 0.2f), (0.28f, 1.18f), (0.45f, 1f))))
            .Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (0.15f, 1f), (1.1f, 1f), (1.4f, 0f)))));
        ui._checker = rt.GameObject;
        // The order matters: LoseLevel asks for index 0 and WinLevel for index 1.
        ui.checkMark = [ResultArt.Cross, ResultArt.Check];
        rt.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shown by ShowStarOffer after a normal win with fewer than three stars. That method fills in
    /// the total and the stars, so this builder sets up just the frame and the two ways out: the
    /// video or the close button.
    /// </summary>
    private static void BuildStarOffer(Transform canvas, UIController ui)
    {
        GameObject root = Overlay(canvas, "UICollectStar");
        Image card = Card(root.Transform, "Card", new Vector2(860, 980), new Vector2(0, 40));
        Title(card.Transform, "找回星星");
        Text hint = CasualUi.Label(card.Transform, "Hint", "观看视频，赢回所有星星！", 50, Muted, FontStyle.Bold);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(760, 80));
        // The hint has no icon, hence the null; its wording still follows whether a video will
        // play.
        Honest(hint.GameObject, hint, null, "观看视频，赢回所有星星！", "免费赢回所有星星！");

        RectTransform row = RectTransform.Create("Stars", card.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(660, 220));
        // Index order is left to right, and ShowStarOffer lights the first ones: a win with two
        // stars lights the left and the middle.
        ui.OfferStars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -220, 0 and 220, with the middle star 30 units higher and larger.
            // Lighting replaces this image's own sprite, unlike the win panel, which fades in a
            // child.
            Image star = Icon(row.Transform, "Star" + (i + 1), ResultArt.BigStarOff, new Vector2((i - 1) * 220, i == 1 ? 20 : -10), i == 1 ? 210 : 180);
            ui.OfferStars[i] = star;
        }

        Image pill = CasualUi.Panel(card.Transform, "Total", Palette.Ink.WithAlpha(0.12f), 40f, shadow: false);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(340, 90));
        Icon(pill.Transform, "Star", HudArt.StarOn, new Vector2(-105, 0), 70);
        Text total = CasualUi.Label(pill.Transform, "Text", "0/0", 52, Palette.Ink, FontStyle.Bold);
        // The star icon covers 30 to 100 from the pill's left edge (170 - 105, give or take 35),
        // so the text area begins at 100.
        total.RectTransform.Stretch(100, 0, 20, 0);
        ui.txtStarCollect = total;

        Button watch = VideoButton(card.Transform, "WatchAds", "找回星星", "免费找回", Palette.Grass, new Vector2(0, 250));
        watch.OnClick.AddListener(ui.WatchADSToEarnStar);
        Button close = TextButton(card.Transform, "Close", "不用了", new Vector2(0, 100));
        // CloseEarnStar plays no click of its own, so the sound is added here. It hides this offer
        // and opens the win panel.
        close.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            ui.CloseEarnStar();
        });
        PopIn(root, "Card");
        ui.UICollectStar = root;
        // Hidden once it is complete. ResultShowing reads the root's active flag, so a root left
        // on would count as a result on screen.
        root.SetActive(false);
    }

    /// <summary>
    /// Creation order is draw order inside the panel too: counter, card, then coins. Fields that
    /// are lists are extended by copying the old entries and adding one, because a plain assignment
    /// would drop what other builders had put there.
    /// </summary>
    private static void BuildWinPanel(Transform canvas, UIController ui)
    {
        GameObject root = Overlay(canvas, "WinPanel");
        // Added early but filled near the end, once the objects it refers to exist.
        UIWin win = root.AddComponent<UIWin>();

        // The gold counter the coins fly to, at the top right of the screen.
        // It covers the HUD's own counter, which the dimmer only darkens.
        Image counter = CasualUi.Panel(root.Transform, "GoldCounter", Palette.Ink, 46f, shadow: false);
        counter.BottomColor = Palette.Shadow;
        counter.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-200, -110), new Vector2(330, 110));
        Image counterCoin = Icon(counter.Transform, "Coin", HudArt.Coin, new Vector2(-130, 0), 90);
        Text counterText = CasualUi.Label(counter.Transform, "Gold", "x0", 52, Palette.Snow, FontStyle.Bold, TextAnchor.MiddleLeft);
        counterText.RectTransform.Stretch(100, 0, 10, 0);
        // Joining goldHolder puts this text among the controller's gold texts; the same text also
        // goes to UIWin as txtCoin.
        ui.goldHolder = [.. ui.goldHolder, counterText];

        Image card = Card(root.Transform, "Card", WinCardSize, new Vector2(0, -20));
        Text level = Title(card.Transform, "关卡 1");
        // The text set above is replaced on each showing by ShowWinPopup, with the number of the
        // normal or the hard level.
        ui.levelTxt = [.. ui.levelTxt, level];

        // Three stars in an arc, the middle one larger; each lights through its "On" child.
        RectTransform stars = RectTransform.Create("Stars", card.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(700, 240));
        // The animator sits on the row, so the paths in StarsState, such as "Star1/On", start from
        // here. Renaming a star or its child breaks them.
        UiAnimator starAnim = stars.GameObject.AddComponent<UiAnimator>();
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 230 : 190;
            Image off = Icon(stars.Transform, "Star" + (i + 1), ResultArt.BigStarOff, new Vector2((i - 1) * 230, i == 1 ? 25 : -15), size);
            // Tilts the left star by 12, the middle by 0 and the right by -12, so the outer two
            // lean in opposite directions.
            off.Transform.LocalAngle = (1 - i) * 12f;
            Image on = Icon(off.Transform, "On", ResultArt.BigStarOn, Vector2.Zero, size);
            // Fills the dark star beneath it, so the lit one takes on its size and tilt.
            on.RectTransform.Stretch();
            // Dark until playAnimStar runs; the group gives the lit child an alpha of its own for
            // the fade.
            on.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        }
        // Makes four states, win0Star to win3Star. The bound includes 3, and 0 is needed as well,
        // because playAnimStar builds the name from the stars of the win.
        for (int n = 0; n <= 3; n++) starAnim.AddState(StarsState(n));
        ui.starAnim = starAnim;
        // Hard levels earn no stars: their panel shows neither the stars nor the star total.
        ui.hideUIs = [.. ui.hideUIs, stars.GameObject];
        // In their place a hard win shows its own badge, so the card has no hole.
        Text hardBadge = CasualUi.Label(card.Transform, "HardWin", "挑战成功！", 84, Palette.HeartDeep, FontStyle.Bold);
        // Uses the same anchor and offset as the star row, so the badge lands where the stars
        // would be.
        hardBadge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(760, 160));
        // ShowWinPopup sets this again from HardMode each time it gets as far as the level texts.
        hardBadge.GameObject.SetActive(false);
        ui.hardWinBadge = hardBadge.GameObject;

        // The dog cheering in the player's skin, on soft rays.
        Image burst = Icon(card.Transform, "Burst", ResultArt.Burst, new Vector2(0, 20), 600);
        // One turn takes 24 s, or 15° a second. A full turn at constant speed ends as it began, so
        // the endless loop shows no jump.
        burst.Transform.DoLocalRotate(360f, 24f).SetEase(Ease.Linear).SetLoops(-1);
        // The figure stands on its feet at the element's centre.
        RectTransform dogRt = RectTransform.Create("DogWin", card.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(360, 360));
        SkeletonGraphic dog = dogRt.GameObject.AddComponent<SkeletonGraphic>();
        dog.UnitSize = 66f;
        // The skeleton gets its skin when the panel opens, through ChangeWinSkin.
        ui.dogWin = dog;

        // The star total and the skins badge in the card's upper corners.
        Image total = CasualUi.Panel(card.Transform, "StarTotal", Palette.Ink.WithAlpha(0.12f), 36f, shadow: false);
        total.RectTransform.Place(new Vector2(0f, 1f), new Vector2(160, -420), new Vector2(240, 76));
        Icon(total.Transform, "Star", HudArt.StarOn, new Vector2(-80, 0), 60);
        Text totalText = CasualUi.Label(total.Transform, "Text", "0/0", 42, Palette.Ink, FontStyle.Bold);
        totalText.RectTransform.Stretch(70, 0, 10, 0);
        ui.hideUIs = [.. ui.hideUIs, total.GameObject];
        Image skin = Icon(card.Transform, "IconSkin", ResultArt.Paw, new Vector2(-110, -420), 110);
        // Icon anchors at the centre; moving both anchors to the upper right corner makes the
        // offset (-110, -420) count from there.
        skin.RectTransform.AnchorMin = skin.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // Icon turns presses off, and the button added below needs an image that takes them.
        skin.RaycastTarget = true;
        // The paw opens the skin shop over the panel.
        Button shop = skin.GameObject.AddComponent<Button>();
        shop.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            // Without a PrefManager the press just clicks.
            Progress.PrefManager.pref?.OpenShop();
        });
        ui.shopButton = shop;
        Image dot = CasualUi.Panel(skin.Transform, "ShopHint", Palette.Heart, 22f, shadow: false);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(44, 44));
        CasualUi.Label(dot.Transform, "Mark", "!", 34, Palette.Snow, FontStyle.Bold);
        // ShowWinPopup shows or hides this dot according to CanShoping.
        ui.hintShoping = [.. ui.hintShoping, dot.GameObject];

        // What this win pays.
        Image reward = CasualUi.Panel(card.Transform, "Reward", Palette.GoldLight.WithAlpha(0.6f), 44f, shadow: false);
        reward.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(420, 110));
        Image gold = Icon(reward.Transform, "IconGold", HudArt.Coin, new Vector2(-110, 0), 100);
        Text earn = CasualUi.Label(reward.Transform, "GoldEarn", "x0", 66, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        earn.RectTransform.Stretch(170, 0, 10, 0);
        // CanGetCoin writes x20 for a normal win, x25 for a hard one, or x0 when the win pays
        // nothing; EarnDoubleCollect raises the first two to x40 and x50.
        ui.goldEarn = earn;

        Button twice = VideoButton(card.Transform, "DoubleCollect", "双倍领取", "免费双倍", Palette.Orange, new Vector2(0, 240));
        // Connected directly because the method plays the click itself; CollectGold below does so
        // too.
        twice.OnClick.AddListener(ui.WatchADSToDoubleCollect);
        Image badge = CasualUi.Panel(twice.Transform, "Badge", Palette.Heart, 30f, shadow: false);
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-10, -6), new Vector2(110, 64));
        badge.Transform.LocalAngle = -12f;
        CasualUi.Label(badge.Transform, "Text", "x2", 44, Palette.Snow, FontStyle.Bold);
        ui.doubleCollect = twice;
        // CanGetCoin switches the checkReplay objects, so the x2 badge disappears when there is no
        // gold to double.
        ui.checkReplay = [.. ui.checkReplay, badge.GameObject];

        Button take = CasualUi.Button(card.Transform, "Collect", "领取", Palette.Water, 54f);
        take.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 120));
        take.OnClick.AddListener(ui.CollectGold);
        ui.collect = take;

        Button rate = CasualUi.Button(card.Transform, "Rate", "★", Palette.Berry, 56f, 40f);
        rate.RectTransform.Place(new Vector2(0f, 0f), new Vector2(110, 100), new Vector2(110, 110));
        // OpenRateBox is silent, so the click is added here. The win panel stays open beneath the
        // box.
        rate.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            ui.OpenRateBox();
        });

        // The coins fly above everything else of the panel.
        RectTransform coins = RectTransform.Create("Coins", root.Transform).Stretch();
        // UIWin receives references to pieces made above, so this block must stay below them.
        // nextLevel starts its coin flight through DoAnimation.
        win.iconSkin = skin.GameObject;
        win.iconGold = gold.GameObject;
        win.doubleCollect = twice.GameObject;
        win.collect = take.GameObject;
        win.txtStar = totalText;
        win.icCoinRt = counterCoin.GameObject;
        win.txtCoin = counterText;
        win.coinParent = coins;
        // Holds a function, not a finished object: a coin is made when the function runs, and it
        // starts without a parent.
        win.coinTemplate = new Prefab("Coin", () =>
        {
            RectTransform c = RectTransform.Create("Coin").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
            Image img = c.GameObject.AddComponent<Image>();
            img.Sprite = HudArt.Coin;
            // A coin in flight must not block the buttons it passes over.
            img.RaycastTarget = false;
            return c.GameObject;
        });
        ui.uiwin = win;

        // Saving the won attempt under a name; its button appears once the attempt is kept.
        ReplaySaveOffer offer = root.AddComponent<ReplaySaveOffer>();
        offer.card = card.RectTransform;
        offer.canvas = canvas;
        ui.saveOffer = offer;

        PopIn(root, "Card");
        ui.winPanel = root;
        root.SetActive(false);
    }

    /// <summary>
    /// ShowPreview fills and opens this panel. It finds the dog by component type, so a second
    /// SkeletonGraphic placed before this one would receive the skin instead.
    /// </summary>
    private static void BuildPreview(Transform canvas, UIController ui)
    {
        GameObject root = Overlay(canvas, "PreviewPanel");
        Image card = Card(root.Transform, "Card", new Vector2(820, 1080), new Vector2(0, 20));
        Title(card.Transform, "新皮肤");
        Image burst = Icon(card.Transform, "Burst", ResultArt.Burst, new Vector2(0, 20), 520);
        RectTransform dogRt = RectTransform.Create("Dog", card.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(360, 360));
        SkeletonGraphic dog = dogRt.GameObject.AddComponent<SkeletonGraphic>();
        dog.UnitSize = 72f;
        // Made after the dog so it draws over the ears, and high enough to clear them.
        Text hint = CasualUi.Label(card.Transform, "Hint", "免费试穿五关！", 50, Muted, FontStyle.Bold);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -185), new Vector2(720, 80));
        Button watch = VideoButton(card.Transform, "TrySkin", "看视频试用", "免费领取", Palette.Grass, new Vector2(0, 250));
        watch.OnClick.AddListener(ui.WatchADSToTrySkin);
        Button close = TextButton(card.Transform, "Close", "不用了", new Vector2(0, 100));
        // Hides this panel alone and starts no trial; whatever lies beneath it is left as it was.
        close.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            root.SetActive(false);
        });
        // Adds its state without PopIn because ShowPreview plays "showPreview" by name after
        // activating the panel, so no default state is set.
        root.GetComponent<UiAnimator>()!.AddState(UiAnimPresets.PopIn("showPreview", 0.4f, 0f, "Card"));
        ui.previewPanel = root;
        root.SetActive(false);
    }

    /// <summary>
    /// OpenRateBox activates this box and calls ClickRate(0), so it opens with no star lit and the
    /// send button off, whatever was chosen last time.
    /// </summary>
    private static void BuildRateBox(Transform canvas, UIController ui)
    {
        GameObject root = Overlay(canvas, "RateBox");
        Image card = Card(root.Transform, "Card", new Vector2(860, 720), new Vector2(0, 40));
        Title(card.Transform, "给我们评分");
        Text hint = CasualUi.Label(card.Transform, "Hint", "喜欢和狗狗们一起玩吗？", 48, Muted, FontStyle.Bold);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(760, 80));
        RectTransform row = RectTransform.Create("Stars", card.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(760, 150));
        ui.rateStars = new Image?[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -300 to 300 in steps of 150; with stars 130 wide that leaves gaps
            // of 20 and fits the row's 760.
            Image star = Icon(row.Transform, "Star" + (i + 1), HudArt.StarOff, new Vector2((i - 2) * 150, 0), 130);
            // Switches presses back on for the button added below, since Icon turns them off.
            star.RaycastTarget = true;
            Image on = Icon(star.Transform, "On", HudArt.StarOn, Vector2.Zero, 130);
            on.RectTransform.Stretch();
            on.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            // Each star has its own animator, so ClickRate can play "Star0" on those up to the
            // chosen one and "Hide" on the rest. The delay grows by 0.05 s a star: the fifth
            // starts at 0.2 s and settles at 0.52 s.
            star.GameObject.AddComponent<UiAnimator>()
                .AddState(new UiAnimState("Star0")
                    .Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (0.12f, 1f))) { Path = "On", Delay = i * 0.05f })
                    .Add(new ScaleTrack(new UiCurve((0f, 0.5f), (0.18f, 1.25f), (0.32f, 1f))) { Path = "On", Delay = i * 0.05f }))
                .AddState(new UiAnimState("Hide").Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (0.1f, 0f))) { Path = "On" }));
            // A copy per pass is needed because the lambda runs later and a for loop shares one i.
            // Read at press time, i would be 5 for every star, giving a rating of 6.
            int rating = i + 1;
            Button press = star.GameObject.AddComponent<Button>();
            press.OnClick.AddListener(() => ui.ClickRate(rating));
            ui.rateStars[i] = star;
        }
        Button send = CasualUi.Button(card.Transform, "RateNow", "评分", Palette.Grass, 54f);
        send.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(440, 120));
        send.OnClick.AddListener(ui.OnClickRateNow);
        // ClickRate turns this on once the rating is above 0.
        send.Interactable = false;
        ui.rateBtn = send;
        Button later = TextButton(card.Transform, "Later", "以后再说", new Vector2(0, 80));
        later.OnClick.AddListener(ui.CloseRateBox);
        PopIn(root, "Card");
        ui.RateBox = root;
        root.SetActive(false);
    }

    // A panel's state for n stars: the first n light one after another with a pop, the others stay dark.
    private static UiAnimState StarsState(int n)
    {
        // The name must match the one playAnimStar puts together. For n = 2, Star1 starts at 0.25
        // s and Star2 at 0.55 s, settling at 0.91 s, while Star3 stays dark.
        var state = new UiAnimState("win" + n + "Star");
        for (int i = 0; i < 3; i++)
        {
            string path = "Star" + (i + 1) + "/On";
            if (i < n)
            {
                float delay = 0.25f + 0.3f * i;
                state.Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (0.12f, 1f))) { Path = path, Delay = delay });
                state.Add(new ScaleTrack(new UiCurve((0f, 2.2f), (0.22f, 0.88f), (0.36f, 1f))) { Path = path, Delay = delay });
            }
            else
            {
                // Unearned stars get a track as well, holding them at zero, so one lit by an
                // earlier state does not stay lit.
                state.Add(new FadeTrack(new UiCurve(Ease.Linear, (0f, 0f), (0.1f, 0f))) { Path = path });
            }
        }
        return state;
    }

    // A screen-wide dimmer that takes every press, with an animator for its card.
    private static GameObject Overlay(Transform canvas, string name)
    {
        RectTransform rt = RectTransform.Create(name, canvas).Stretch();
        Image dim = rt.GameObject.AddComponent<Image>();
        dim.Color = Dim;
        dim.RaycastTarget = true;
        // Left without states here; the builder adds them, through PopIn or on its own.
        rt.GameObject.AddComponent<UiAnimator>();
        return rt.GameObject;
    }

    private static void PopIn(GameObject overlay, string card)
    {
        // Expects an object made by Overlay, which carries the animator, with a child of the given
        // name for the state to move.
        UiAnimator anim = overlay.GetComponent<UiAnimator>()!;
        anim.AddState(UiAnimPresets.PopIn("Show", 0.38f, 0f, card));
        // ShowWinPopup and ShowStarOffer just activate their root and play nothing on it, so the
        // pop relies on this default.
        anim.DefaultState = "Show";
    }

    private static Image Card(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        // The card takes presses itself, so a press beside its buttons stops at the card.
        Image card = CasualUi.Panel(parent, name, CardColor, 64f, raycastTarget: true);
        card.BottomColor = Color.FromHex("FFE7BA");
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), offset, size);
        // The fill has zero alpha, so what shows is the outline, 14 units inside the edge. As a
        // child of the card it follows the card's movement.
        Image rim = CasualUi.Panel(card.Transform, "Rim", Color.White.WithAlpha(0f), 52f, shadow: false);
        rim.RectTransform.Stretch(14, 14, 14, 14);
        Outline line = rim.GameObject.AddComponent<Outline>();
        line.EffectColor = Palette.WoodLight.WithAlpha(0.8f);
        line.Width = 4f;
        return card;
    }

    private static Text Title(Transform card, string text)
    {
        // The size of 0 is replaced two lines down, because Icon makes squares and the ribbon is
        // not one.
        Image ribbon = Icon(card, "Ribbon", ResultArt.Ribbon, new Vector2(0, 10), 0);
        ribbon.RectTransform.AnchorMin = ribbon.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // Keeps the sprite's 4 to 1 shape (640 by 160), so turning PreserveAspect off does not
        // distort it.
        ribbon.RectTransform.SizeDelta = new Vector2(720, 180);
        ribbon.PreserveAspect = false;
        Text label = CasualUi.Label(ribbon.Transform, "Title", text, 66, Palette.Snow, FontStyle.Bold);
        // Leaves 480 of the 720 units for the text. The upper and lower insets differ because the
        // band covers about 18 to 142 of the 180 height, not the middle.
        label.RectTransform.Stretch(120, 70, 120, 18);
        // A long title shrinks from 66 down to 40 instead of leaving the band.
        label.BestFit = true;
        label.MinFontSize = 40f;
        Shadow s = label.GameObject.AddComponent<Shadow>();
        s.EffectColor = Palette.HeartDeep.WithAlpha(0.8f);
        s.EffectDistance = new Vector2(0, -4);
        return label;
    }

    /// <summary>
    /// Places a square image by its offset from the parent's centre, with presses off. Callers that
    /// need another anchor, shape or a button change that afterwards.
    /// </summary>
    private static Image Icon(Transform parent, string name, Tessaloo.Engine.Rendering.Sprite sprite, Vector2 position, float size)
    {
        RectTransform rt = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        Image img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    // A big button for a reward: the film mark and the video text when a video will play, a gift and the free
    // text when advertisements are off and the reward comes at once.
    private static Button VideoButton(Transform card, string name, string videoLabel, string freeLabel, Color color, Vector2 bottomOffset)
    {
        Button b = CasualUi.Button(card, name, videoLabel, color, 54f);
        b.RectTransform.Place(new Vector2(0.5f, 0f), bottomOffset, new Vector2(560, 130));
        // Relies on CasualUi.Button naming its parts "Face" and "Label"; if either name changes,
        // the lookup gives null and building fails here.
        Transform face = b.Transform.Find("Face")!;
        Text text = face.Find("Label")!.GameObject.GetComponent<Text>()!;
        // Moves the label's area to the right, since the film mark sits on the left at x -180.
        text.RectTransform.Stretch(110, 0, 20, 0);
        Image film = Icon(face, "Video", ResultArt.Video, new Vector2(-180, 2), 84);
        film.Color = Color.White;
        Honest(b.GameObject, text, film, videoLabel, freeLabel);
        return b;
    }

    /// <summary>
    /// Hands both wordings and both icons to a RewardOfferLabel, which picks between them. A null
    /// icon means that only the text changes.
    /// </summary>
    private static void Honest(GameObject host, Text label, Image? icon, string videoText, string freeText)
    {
        Services.RewardOfferLabel honest = host.AddComponent<Services.RewardOfferLabel>();
        honest.label = label;
        honest.icon = icon;
        honest.videoText = videoText;
        honest.freeText = freeText;
        honest.videoIcon = ResultArt.Video;
        honest.freeIcon = ResultArt.Gift;
        // Must come after the fields are set, as it works from them; it gives the label its right
        // wording from the start.
        honest.Refresh();
    }

    private static Button TextButton(Transform card, string name, string label, Vector2 bottomOffset)
    {
        RectTransform rt = RectTransform.Create(name, card).Place(new Vector2(0.5f, 0f), bottomOffset, new Vector2(360, 90));
        Image hit = rt.GameObject.AddComponent<Image>();
        // An image with zero alpha serves as the press area, so the full 360 by 90 responds and
        // not just the letters.
        hit.Color = Color.White.WithAlpha(0f);
        Text text = CasualUi.Label(rt.Transform, "Label", label, 46, Muted, FontStyle.Bold);
        text.RaycastTarget = false;
        return rt.GameObject.AddComponent<Button>();
    }
}
