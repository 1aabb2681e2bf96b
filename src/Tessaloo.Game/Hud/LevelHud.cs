/*
 * Assembles the level's interface under one new HUD root: top bar, ink bar, countdown, corner
 * buttons, result panels and pause panel. Build works from top to bottom and hands widgets to the
 * UIController by assigning its fields, so those references are in place when it returns. The
 * pause panel must exist before the pause list, LevelKeys and the pause button can refer to it.
 * Home and Replay ask LevelStillOpen at each click, while Shop goes through LevelKeys.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Hud;

/// <summary>Builds the level's HUD canvas (1080 × 1920 design) and its result screens, and wires them into a <see cref="UIController"/>.</summary>
public static class LevelHud
{
    /// <summary>Width of one ink-bar segment, canvas units.</summary>
    public const float SegmentWidth = 190f;

    /// <summary>Builds the canvas with its controller; <paramref name="borders"/> are the scene's border objects.</summary>
    public static UIController Build(GameObject?[] borders)
    {
        var root = new GameObject("HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Menus.ScalerUI>();
        UIController ui = root.AddComponent<UIController>();
        Transform t = root.Transform;

        Image top = CasualUi.Panel(t, "TopBar", Palette.Cream.WithAlpha(0.85f), 36f);
        top.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1000, 170));
        Text label = CasualUi.Label(top.Transform, "LevelText", "", 56, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(40, 80, 500, 10);
        ui.levelTxt = [label];

        // The ink bar: segment 0 (first star) on the left, 2 (third star) on the right.
        RectTransform bar = RectTransform.Create("InkBar", top.Transform).Place(new Vector2(0f, 0f), new Vector2(330, 48), new Vector2(3 * SegmentWidth + 20, 44));
        Image back = bar.GameObject.AddComponent<Image>();
        back.Color = Palette.Ink.WithAlpha(0.75f);
        back.CornerRadius = 22f;
        ui.fillBars = new Image?[3];
        ui.stars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            Image seg = CasualUi.Panel(bar.Transform, "Fill" + (i + 1), Palette.Gem, 16f, shadow: false);
            // Offsets come out at 105, 295 and 485 in a bar 3 * 190 + 20 = 590 wide, which keeps
            // 10 units free at each end. Taking 8 off the width leaves that much gap between
            // neighbours.
            seg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10 + SegmentWidth * (i + 0.5f), 0), new Vector2(SegmentWidth - 8, 28));
            // Filled horizontally from the left, so a lower fill amount empties the segment from
            // its right end, where its star sits.
            seg.Type = ImageType.Filled;
            seg.FillMethod = FillMethod.Horizontal;
            seg.FillOrigin = FillOrigin.Left;
            ui.fillBars[i] = seg;
            // Each star marks the end of its segment: offsets 192, 382 and 572, 8 short of the
            // boundaries at 200, 390 and 580. At 74 units high it stands out over the 44-unit bar.
            RectTransform starRt = RectTransform.Create("Star" + (i + 1), bar.Transform).Place(new Vector2(0f, 0.5f), new Vector2(10 + SegmentWidth * (i + 1) - 8, 6), new Vector2(74, 74));
            Image star = starRt.GameObject.AddComponent<Image>();
            star.Sprite = HudArt.StarOn;
            star.PreserveAspect = true;
            ui.stars[i] = star;
        }
        ui.starOn = HudArt.StarOn;
        ui.starOff = HudArt.StarOff;
        // Hung on the first star, so it can be built only after the loop has filled ui.stars. The
        // negative insets make it 14 units larger than the star on each side.
        Image warn = CasualUi.Panel(ui.stars[0]!.Transform, "StarLost2", Palette.Heart.WithAlpha(0.45f), 60f, shadow: false);
        warn.RectTransform.Stretch(-14, -14, -14, -14);
        // The object stays active while its image and animator are off, so showing the warning
        // means enabling those components; activating starLost2 alone changes nothing.
        warn.Enabled = false;
        UiAnimator pulse = warn.GameObject.AddComponent<UiAnimator>();
        pulse.AddState(UiAnimPresets.Pulse("Warn", 0.2f, 0.6f));
        pulse.DefaultState = "Warn";
        pulse.Enabled = false;
        ui.starLost2 = warn.GameObject;

        Image coin = CasualUi.Panel(top.Transform, "Coin", Palette.Snow, 0f, shadow: false);
        coin.Sprite = HudArt.Coin;
        coin.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-240, 0), new Vector2(72, 72));
        Text gold = CasualUi.Label(top.Transform, "Gold", "x0", 52, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        gold.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(180, 80));
        ui.goldHolder = [gold];

        RectTransform clockRow = RectTransform.Create("Countdown", t).Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(620, 90));
        Image clock = CasualUi.Panel(clockRow.Transform, "Clock", Palette.Snow, 0f, shadow: false);
        clock.Sprite = HudArt.Clock;
        clock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        Image timeBack = CasualUi.Panel(clockRow.Transform, "TimeBar", Palette.Ink.WithAlpha(0.6f), 18f, shadow: false);
        timeBack.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(440, 36));
        Image timeFill = CasualUi.Panel(timeBack.Transform, "TimeFill", Palette.Sun, 14f, shadow: false);
        timeFill.RectTransform.Stretch(5, 5, 5, 5);
        timeFill.Type = ImageType.Filled;
        timeFill.FillMethod = FillMethod.Horizontal;
        ui.fillTime = timeFill;
        RectTransform digitRt = RectTransform.Create("TimeCD", clockRow.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(54, 90));
        Image digit = digitRt.GameObject.AddComponent<Image>();
        digit.PreserveAspect = true;
        ui.timeCD = digit;
        ui.numberCD = HudArt.Digits;

        // Round buttons either side of the clock: back to the menu, and the level again.
        Button home = RoundButton(t, "Home", HudArt.Home, Palette.Berry, new Vector2(0f, 1f), new Vector2(90, -250));
        home.OnClick.AddListener(() =>
        {
            // Checked at click time and before the sound, so a press after the win or during a
            // reload has no effect. A null gcon fails the pattern too, which covers a press with
            // no level controller present.
            if (!LevelStillOpen()) return;
            ui.ClickSound();
            ui.LoadSceneLoading();
        });
        Button replay = RoundButton(t, "Replay", HudArt.Replay, Palette.Orange, new Vector2(1f, 1f), new Vector2(-90, -250));
        replay.OnClick.AddListener(() =>
        {
            if (!LevelStillOpen()) return;
            ui.ClickSound();
            ui.ResetGame(false);
        });

        // Same column as Home, 140 units lower; with 110-unit buttons that leaves a gap of 30.
        Button pauseButton = RoundButton(t, "Pause", HudArt.Pause, Palette.Gem, new Vector2(0f, 1f), new Vector2(90, -390));
        Button shop = RoundButton(t, "Shop", ResultArt.Paw, Palette.Berry, new Vector2(1f, 1f), new Vector2(-90, -390));
        Image shopHint = CasualUi.Panel(shop.Transform, "ShopHint", Palette.Heart, 20f, shadow: false);
        shopHint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(40, 40));
        shopHint.GameObject.SetActive(false);
        // Appended rather than assigned, so markers already in the list stay.
        ui.hintShoping = [.. ui.hintShoping, shopHint.GameObject];

        ui.ousideBox = borders;
        ui.hideUIs = [bar.GameObject];
        ResultPanels.Build(t, ui);

        PausePanel.EndOfList(t, ui);
        UIPause pause = PausePanel.Build(t);
        ui.pauseMenu = pause;
        ui.CheckPauseList = [.. ui.CheckPauseList, pause.panel];
        // Lives on the root, not on the pause panel: that panel starts inactive, and an inactive
        // object gets no Update, so Esc could not open it from there.
        LevelKeys keys = root.AddComponent<LevelKeys>();
        keys.pause = pause;
        pauseButton.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            pause.Pause();
        });
        // OpenShop does its own open-level check, click sound and time stop, so the listener needs
        // nothing around it.
        shop.OnClick.AddListener(keys.OpenShop);
        return ui;
    }

    // Once the level is won or its reload has begun, its own sequence decides what comes next.
    private static bool LevelStillOpen() => Level.GameController.gcon is { victory: false, pausing: false };

    /// <summary>
    /// The position is an offset from the given corner of the parent, so the button keeps its
    /// distance from the screen edge when the aspect ratio changes.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Engine.Rendering.Sprite icon, Color color, Vector2 anchor, Vector2 position)
    {
        Button button = CasualUi.Button(parent, name, "", color, 40f, 55f);
        button.RectTransform.Place(anchor, position, new Vector2(110, 110));
        // The icon goes on the child named Face, so this depends on CasualUi.Button creating one
        // under exactly that name.
        Image glyph = CasualUi.Panel(button.Transform.Find("Face")!, "Icon", Palette.Snow, 0f, shadow: false);
        glyph.Sprite = icon;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Stretch(18, 18, 18, 18);
        return button;
    }
}
