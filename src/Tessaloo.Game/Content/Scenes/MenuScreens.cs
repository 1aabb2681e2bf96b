/*
 * Creates the menu's secondary screens, the templates of their cards, and the small popups. Each
 * screen method starts from Screen, which supplies a hidden full-size root with a back button and
 * title, then adds a controller component and stores the controls in its fields. Lists and grids
 * are left empty: the controller receives a parent transform and a Prefab wrapping a card method,
 * and the texts and fill amounts set here are only starting values. Notice and Confirm share Popup
 * in the same way. Screens and popups are returned inactive, so whoever opens one must activate
 * it.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Texts;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>The menu's screens (maps, levels, hard levels, settings) and its small notices, with their card templates.</summary>
public static class MenuScreens
{
    /// <summary>Map card size in the map list, canvas units.</summary>
    public static readonly Vector2 MapCardSize = new(940, 320);

    /// <summary>Gap between map cards, canvas units.</summary>
    public const float MapCardGap = 44f;

    /// <summary>
    /// The same array object goes to every map card, so changing an element would affect all of
    /// them. MapCard also takes its starting colour from index 0, so the array must not be empty.
    /// </summary>
    private static readonly Color[] _mapColors = [Palette.Grass, Palette.Gem, Palette.Orange, Palette.Berry, Palette.Water, Palette.Pink];

    /// <summary>The map screen (hidden): the star total and a scrolling list of map cards.</summary>
    public static UISelectMap MapScreen(Transform parent, GameObject back, UISelectLevel levels)
    {
        GameObject screen = Screen(parent, "UISelectMap", "选择地图", out Button backBtn);
        UISelectMap maps = screen.AddComponent<UISelectMap>();
        maps.btnBack = backBtn;
        // The screen to show on going back is passed in, which keeps this method independent of
        // the menu panel's construction.
        maps.uiBack = back;
        maps.uiSelectLevel = levels;
        maps.txtCurrentStar = StarPill(screen.Transform, new Vector2(0, -235));
        Text soon = CasualUi.Label(screen.Transform, "MoreToCome", "更多地图即将推出…", 46, Palette.Ink.WithAlpha(0.6f), FontStyle.Bold);
        soon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(900, 70));
        // One card covers ten levels, and the integer division counts full tens only: 60 levels
        // give 6 cards. Without loaded preferences the count is 0 and the list has no height for
        // cards.
        int count = (PrefManager.pref?.Maps.Length ?? 0) / 10;
        RectTransform content = ScrollList(screen.Transform, 340);
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = MapCardSize;
        // With a single column there is no horizontal neighbour, so only the vertical gap matters.
        grid.Spacing = new Vector2(0, MapCardGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectPadding(0, 0, 20, 40);
        // The content's height is set by hand from the expected number of cards, so it does not
        // follow cards added beyond count. Six cards need 6 × 320 + 5 × 44 = 2140 units before
        // padding. The width delta is 0 because the content's anchors already span the view.
        content.SizeDelta = new Vector2(0, grid.RequiredSize(count, MapCardSize.X).Y);
        maps.mapParent = content.Transform;
        // The prefab is given the method that builds a card, not a finished card, so MapCard must
        // not rely on locals of this screen.
        maps.mapTemplate = new Prefab("MapCard", MapCard);
        return maps;
    }

    /// <summary>
    /// Builds one map card with starting texts and hands its changeable parts to UIMap. Anything
    /// that varies per map must be reachable through a field of that component.
    /// </summary>
    private static GameObject MapCard()
    {
        Color color = _mapColors[0];
        // A template has no parent yet, hence the null; the null-forgiving mark only silences the
        // compiler.
        Button button = CasualUi.Button(null!, "MapCard", "", color, 40f, 56f);
        Transform face = button.Transform.Find("Face")!;
        UIMap card = button.GameObject.AddComponent<UIMap>();
        card.btnMap = button;
        // The button is made of two images, the root as the lower lip and "Face" on top of it. The
        // card keeps both, so a change of map colour has to reach both.
        card.imgLip = button.GetComponent<Image>();
        card.imgFace = face.GameObject.GetComponent<Image>();
        card.mapColors = _mapColors;
        Text title = CasualUi.Label(face, "Title", "1 - 10", 96, Palette.Snow, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Stretch takes left, bottom, right and top insets. The title keeps 120 units free at the
        // bottom and the line below it 200 at the top, so in a box 320 high they meet at 120
        // without overlapping.
        title.RectTransform.Stretch(60, 120, 300, 40);
        title.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.45f);
        card.txtMapTitle = title;
        Text sub = CasualUi.Label(face, "Sub", "十个关卡", 42, Palette.Snow.WithAlpha(0.9f), FontStyle.Bold, TextAnchor.MiddleLeft);
        sub.RectTransform.Stretch(64, 40, 300, 200);

        Image stars = CasualUi.Panel(face, "PnlStar", Palette.Cream.WithAlpha(0.95f), 36f, shadow: false);
        stars.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-200, 0), new Vector2(320, 200));
        Icon(stars.Transform, "Star", HudArt.StarOn, new Vector2(0.5f, 1f), new Vector2(-100, -60), 80);
        Text count = CasualUi.Label(stars.Transform, "Count", "0/30", 54, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(50, -60), new Vector2(180, 80));
        card.txtCurrentStar = count;
        Image barBack = CasualUi.Panel(stars.Transform, "Bar", Palette.Ink.WithAlpha(0.18f), 18f, shadow: false);
        barBack.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(260, 36));
        Image fill = CasualUi.Panel(barBack.Transform, "Fill", Palette.Sun, 14f, shadow: false);
        fill.BottomColor = Palette.SunDeep;
        // The 4-unit inset leaves the track visible as a frame around the fill.
        fill.RectTransform.Stretch(4, 4, 4, 4);
        // A filled image shows only the FillAmount share of itself, from 0 to 1, so progress
        // changes one number and leaves the rectangle alone. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        card.imgStarFill = fill;
        card.pnlStar = stars.GameObject;

        // Added to the face last, so it lies over the title and the star panel and dims them while
        // the card is locked.
        Image lockPanel = CasualUi.Panel(face, "GoUnlock", Palette.Shadow.WithAlpha(0.55f), 56f, shadow: false);
        lockPanel.RectTransform.Stretch();
        Icon(lockPanel.Transform, "Lock", MenuArt.Lock, new Vector2(1f, 0.5f), new Vector2(-270, 0), 130);
        Icon(lockPanel.Transform, "Star", HudArt.StarOn, new Vector2(1f, 0.5f), new Vector2(-150, 0), 70);
        Text need = CasualUi.Label(lockPanel.Transform, "Need", "20", 60, Palette.Snow, FontStyle.Bold, TextAnchor.MiddleLeft);
        need.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(120, 80));
        card.txtStarUnlock = need;
        UiAnimator shake = lockPanel.GameObject.AddComponent<UiAnimator>();
        // The preset is given the name of the lock icon created above; rename both together. No
        // default state is set, so the shake has to be started by name.
        shake.AddState(UiAnimPresets.Shake("Shake", 6f, 0.4f, "Lock"));
        card.goUnlock = lockPanel.GameObject;
        return button.GameObject;
    }

    /// <summary>The level screen (hidden): the map's bars and its ten cards on a winding two-column path.</summary>
    public static UISelectLevel LevelScreen(Transform parent)
    {
        GameObject screen = Screen(parent, "UISelectLevel", "关卡 1-10", out Button backBtn);
        UISelectLevel levels = screen.AddComponent<UISelectLevel>();
        levels.btnBack = backBtn;
        // Screen returns only its root and the back button, so the title label is fetched by path.
        // It has to be reachable because the heading depends on the chosen map.
        levels.txtLevel = screen.Transform.Find("Header/Title")!.GameObject.GetComponent<Text>();

        Image stats = CasualUi.Panel(screen.Transform, "Stats", Palette.Cream.WithAlpha(0.94f), 40f);
        stats.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(960, 210));
        // The two bars sit 52 units above and below the panel's middle: stars collected on top,
        // unlocked levels underneath. StatBar returns the fill and passes the number label out.
        levels.imgStarFill = StatBar(stats.Transform, HudArt.StarOn, 52, Palette.Sun, Palette.SunDeep, out Text inMap);
        levels.txtTotalStarInMap = inMap;
        levels.imgUnlockFill = StatBar(stats.Transform, MenuArt.Lock, -52, Palette.Gem, Palette.GemDeep, out Text open);
        levels.txtUnlock = open;
        Image allStars = CasualUi.Panel(screen.Transform, "AllStars", Palette.Cream.WithAlpha(0.8f), 30f, shadow: false);
        // This pill fits a narrow slot: the panel above ends at -435, the pill covers -446 to
        // -510, and the path begins at -530. Moving one of the three means checking the other two.
        allStars.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -478), new Vector2(300, 64));
        CasualUi.Label(allStars.Transform, "Caption", "总星数", 36, Palette.Ink.WithAlpha(0.75f), FontStyle.Bold, TextAnchor.MiddleLeft).RectTransform.Stretch(24, 0, 150, 0);
        Text total = CasualUi.Label(allStars.Transform, "Value", "", 40, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleRight);
        total.RectTransform.Stretch(130, 0, 24, 0);
        levels.txtTotalStar = total;

        // The size follows from ten cards in two columns: the width is 2 × 320 + 220 = 860, and
        // five rows need 5 × 190 + 4 × 72 = 1238 of the 1240 units. A change to cell size or
        // spacing below must be carried over here.
        RectTransform path = RectTransform.Create("Path", screen.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -1150), new Vector2(860, 1240));
        GridLayoutGroup grid = path.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(320, 190);
        grid.Spacing = new Vector2(220, 72);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        levels.levelParent = path.Transform;
        levels.levelTemplate = new Prefab("LevelCard", LevelCard);
        return levels;
    }

    /// <summary>
    /// Builds one stop on the level path: four connectors, the level button, three stars and a
    /// lock. It makes connectors for all four directions because the template does not know its
    /// place on the winding path.
    /// </summary>
    private static GameObject LevelCard()
    {
        RectTransform root = RectTransform.Create("LevelCard");
        UILevel card = root.GameObject.AddComponent<UILevel>();
        // Fields ending in 1 take the horizontal pieces and those ending in 2 the vertical ones.
        // The sprites come from MenuArt's cache, so further cards reuse the same objects.
        card.icLineOn1 = MenuArt.Line(true, true);
        card.icLineOff1 = MenuArt.Line(true, false);
        card.icLineOn2 = MenuArt.Line(false, true);
        card.icLineOff2 = MenuArt.Line(false, false);
        card.icStarOpen = HudArt.StarOn;
        card.icStarClose = HudArt.StarOff;
        // Connectors are created before the button so that it covers them where they overlap. The
        // side ones are centred 110 units outside the card, the middle of the 220-unit column gap,
        // and being 170 long they stop 25 short of either card.
        card.line1 = Connector(root.Transform, "Line1", new Vector2(1f, 0.5f), new Vector2(110, 12), new Vector2(170, 46));
        card.line3 = Connector(root.Transform, "Line3", new Vector2(0f, 0.5f), new Vector2(-110, 12), new Vector2(170, 46));
        // The downward ones are 120 high and centred 30 below the card, so they run from 30 above
        // its bottom edge to 90 below it. That bridges the 72-unit row gap and reaches 18 units
        // into the next row.
        card.line2 = Connector(root.Transform, "Line2", new Vector2(1f, 0f), new Vector2(-16, -30), new Vector2(46, 120));
        card.line4 = Connector(root.Transform, "Line4", new Vector2(0f, 0f), new Vector2(16, -30), new Vector2(46, 120));

        Button node = CasualUi.Button(root.Transform, "Select", "关卡 1", Palette.Orange, 54f, 48f);
        node.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(300, 140));
        card.btnSelectLevel = node;
        // The label is made inside CasualUi.Button, so it is looked up by path; this depends on
        // the child names used there.
        card.txtLevel = node.Transform.Find("Face/Label")!.GameObject.GetComponent<Text>();
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the x offset is -66, 0 and 66, and the middle star sits 8 units
            // higher, giving a slight arch. They are added from left to right, so an index in
            // card.stars is also a position on screen.
            Image star = Icon(root.Transform, "Star" + i, HudArt.StarOff, new Vector2(0.5f, 0f), new Vector2((i - 1) * 66, i == 1 ? 30 : 22), 64);
            card.stars.Add(star);
        }
        Image lockIcon = Icon(root.Transform, "Lock", MenuArt.Lock, new Vector2(1f, 1f), new Vector2(-26, -24), 76);
        // The lock is left active here; the card switches it through goUnlock.
        card.goUnlock = lockIcon.GameObject;
        UiAnimator pop = root.GameObject.AddComponent<UiAnimator>();
        pop.AddState(UiAnimPresets.PopIn("PopIn", 0.3f));
        pop.DefaultState = "PopIn";
        return root.GameObject;
    }

    /// <summary>
    /// Makes an image without a sprite; LevelCard stores the lit and grey sprites on the card for
    /// it.
    /// </summary>
    private static Image Connector(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(name, parent).Place(anchor, position, size);
        Image img = rt.GameObject.AddComponent<Image>();
        // Connectors reach into neighbouring cards, so they must not catch presses meant for a
        // level button.
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Lays out icon, bar and number on one line, all using the same y. Both calls on the level
    /// screen create children with the same names under the same parent, so a search by name would
    /// not tell the bars apart; use the returned fill and the text instead.
    /// </summary>
    private static Image StatBar(Transform parent, Engine.Rendering.Sprite icon, float y, Color color, Color deep, out Text text)
    {
        Icon(parent, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(80, y), 72);
        Image back = CasualUi.Panel(parent, "Bar", Palette.Ink.WithAlpha(0.16f), 22f, shadow: false);
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(450, y), new Vector2(580, 46));
        Image fill = CasualUi.Panel(back.Transform, "Fill", color, 18f, shadow: false);
        fill.BottomColor = deep;
        fill.RectTransform.Stretch(5, 5, 5, 5);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        text = CasualUi.Label(parent, "Value", "0/0", 50, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-95, y), new Vector2(160, 70));
        return fill;
    }

    /// <summary>The hard level screen (hidden): a grid of hard level cards.</summary>
    public static UISelectHardLevel HardScreen(Transform parent, GameObject back)
    {
        GameObject screen = Screen(parent, "UISelectHardLevel", "困难关卡", out Button backBtn);
        UISelectHardLevel hard = screen.AddComponent<UISelectHardLevel>();
        hard.btnBack = backBtn;
        hard.uiBack = back;
        Text note = CasualUi.Label(screen.Transform, "Note", "蜜蜂更凶猛，边界会致命！", 46, Palette.Ink, FontStyle.Bold);
        note.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(960, 70));
        // Each hard level gets its own card, unlike the map list, where ten levels share one.
        // Without loaded preferences the count is 0.
        int count = PrefManager.pref?.HardMaps.Length ?? 0;
        RectTransform content = ScrollList(screen.Transform, 330);
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 220);
        // Four columns take 4 × 200 + 3 × 36 = 908 units, which fits the width of 940 used for the
        // height calculation below.
        grid.Spacing = new Vector2(36, 36);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectPadding(0, 0, 30, 40);
        // The height grows by rows, not by cards: 20 levels make 5 rows, or 5 × 220 + 4 × 36 =
        // 1244 units before padding.
        content.SizeDelta = new Vector2(0, grid.RequiredSize(count, 940).Y);
        hard.levelParent = content.Transform;
        hard.levelTemplate = new Prefab("HardLevelCard", HardCard);
        return hard;
    }

    /// <summary>
    /// Builds a hard level card whose root carries the picture and the Button together, so the
    /// whole card is the control and there is no separate "Face" child to look up.
    /// </summary>
    private static GameObject HardCard()
    {
        RectTransform root = RectTransform.Create("HardLevelCard");
        UIHardLevel card = root.GameObject.AddComponent<UIHardLevel>();
        Image status = root.GameObject.AddComponent<Image>();
        status.PreserveAspect = true;
        card.StatusLevel = status;
        // The array index is the status number that MenuArt.HardStatus draws: 0 locked, 1 open, 2
        // cleared. Reordering it would show the wrong face.
        card.status = [MenuArt.HardStatus(0), MenuArt.HardStatus(1), MenuArt.HardStatus(2)];
        Button button = root.GameObject.AddComponent<Button>();
        card.btnSelectLevel = button;
        Text number = CasualUi.Label(root.Transform, "Level", "1", 84, Palette.Snow, FontStyle.Bold);
        // The inset of 10 at the bottom only moves the centred number up by 5 units, to balance it
        // on the card.
        number.RectTransform.Stretch(0, 10, 0, 0);
        number.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.45f);
        card.txtLevel = number;
        Image tick = Icon(root.Transform, "PassTick", MenuArt.Tick, new Vector2(1f, 0f), new Vector2(-30, 30), 72);
        card.passTick = tick.GameObject;
        return root.GameObject;
    }

    /// <summary>The settings screen (hidden): the music and sound switches and the way back.</summary>
    public static UISetting SettingsScreen(Transform parent, GameObject back)
    {
        GameObject screen = Screen(parent, "UISetting", "设置", out Button backBtn);
        UISetting settings = screen.AddComponent<UISetting>();
        settings.btnBack = backBtn;
        // Here the way back is stored in uiGameplay, where the other screens use uiBack.
        settings.uiGameplay = back;
        Image card = CasualUi.Panel(screen.Transform, "Card", Palette.Cream.WithAlpha(0.96f), 56f);
        card.BottomColor = Palette.SunGlow;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(860, 1160));
        Switches(card.Transform, settings, 120f);
        // The language: its caption names it in both scripts, so either reader finds it.
        CasualUi.Label(card.Transform, "LanguageCaption", "语言 · Language", 40, Palette.Ink.WithAlpha(0.7f), FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 660), new Vector2(620, 60));
        // The button shows the name of the language in use when the screen is built. Its label is
        // kept in txtLanguage below so that the text can be replaced later.
        settings.btnLanguage = CasualUi.Button(card.Transform, "Language", Tr.NameOf(Tr.Current), Palette.Water, 46f, 40f);
        settings.btnLanguage.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(620, 110));
        // This look-up yields null instead of throwing when a child is not found, so txtLanguage
        // may be null for its users.
        settings.txtLanguage = settings.btnLanguage.Transform.Find("Face")?.Find("Label")?.GameObject.GetComponent<Text>();
        // Analytics stay in a file on this machine; the player can stop even that.
        settings.btnAnalytics = CasualUi.Button(card.Transform, "Analytics", "本地统计：开", Palette.Grass, 44f, 40f);
        settings.btnAnalytics.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(620, 110));
        // For a tester: this installation's anonymous id goes to the clipboard only on this press.
        RectTransform tokenRt = RectTransform.Create("Token", card.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(520, 80));
        Image tokenHit = tokenRt.GameObject.AddComponent<Image>();
        // Fully transparent but still an image, so the button has an area that can be pressed
        // while only the text is seen.
        tokenHit.Color = Color.White.WithAlpha(0f);
        Text tokenText = CasualUi.Label(tokenRt.Transform, "Label", "复制安装编号（测试用）", 40, Palette.Ink.WithAlpha(0.6f), FontStyle.Bold);
        // Presses pass through the text to the transparent image behind it, which belongs to the
        // same object as the button.
        tokenText.RaycastTarget = false;
        settings.btnToken = tokenRt.GameObject.AddComponent<Button>();
        settings.btnToken.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            // The call is skipped when there is no current MainMenu; the click still sounds.
            MainMenu.main?.CheckServiceToken();
        });
        settings.txtAnalytics = settings.btnAnalytics.Transform.Find("Face")?.Find("Label")?.GameObject.GetComponent<Text>();
        Button ok = CasualUi.Button(card.Transform, "Done", "返回", Palette.Gem, 60f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(400, 140));
        // A second way out next to the header's back button; it leaves through the controller's
        // own Back method.
        ok.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            settings.Back();
        });
        return settings;
    }

    /// <summary>The music and sound buttons with their on and off icons, side by side at height <paramref name="y"/> from the top.</summary>
    public static void Switches(Transform parent, UISetting settings, float y)
    {
        // Only settings is checked, because this public method writes straight into it. The icons
        // are assigned as out arguments, so icMusicOn and its siblings must remain fields: C# does
        // not allow a property there.
        ArgumentNullException.ThrowIfNull(settings);
        settings.btnMusic = Switch(parent, "Music", "音乐", Palette.Berry, -180, y, MenuArt.Music(true), MenuArt.Music(false), out settings.icMusicOn, out settings.icMusicOff);
        settings.btnSound = Switch(parent, "Sound", "音效", Palette.Orange, 180, y, MenuArt.Sound(true), MenuArt.Sound(false), out settings.icSoundOn, out settings.icSoundOff);
    }

    /// <summary>
    /// Builds one switch with both of its icons on the same spot. Neither is hidden here, so the
    /// receiver of icOn and icOff must show one and hide the other to match the setting.
    /// </summary>
    private static Button Switch(Transform parent, string name, string caption, Color color, float x, float y,
        Engine.Rendering.Sprite on, Engine.Rendering.Sprite off, out GameObject? icOn, out GameObject? icOff)
    {
        Button button = CasualUi.Button(parent, name, "", color, 40f, 56f);
        // y is where the button's top edge goes: its centre is placed half its height (110) lower.
        // For y = 120 the centre is at -230 and the button covers -120 to -340.
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, -y - 110), new Vector2(220, 220));
        Transform face = button.Transform.Find("Face")!;
        icOn = Icon(face, "On", on, new Vector2(0.5f, 0.5f), Vector2.Zero, 140).GameObject;
        icOff = Icon(face, "Off", off, new Vector2(0.5f, 0.5f), Vector2.Zero, 140).GameObject;
        Text label = CasualUi.Label(button.Transform, "Caption", caption, 50, Palette.Ink, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -56), new Vector2(260, 70));
        return button;
    }

    /// <summary>A small notice (hidden) with an icon, a title, a text and an OK button.</summary>
    public static GameObject Notice(Transform parent, string name, string title, string body, Engine.Rendering.Sprite icon)
    {
        // Popup returns the root for showing and hiding, and the card that holds the contents.
        // Adding children to the card while the root is inactive is intended.
        GameObject root = Popup(parent, name, out Transform card);
        Icon(card, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0, -120), 150);
        CasualUi.Label(card, "Title", title, 70, Palette.Ink, FontStyle.Bold).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(760, 100));
        CasualUi.Label(card, "Body", body, 46, Palette.Ink.WithAlpha(0.8f)).RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 180));
        Button ok = CasualUi.Button(card, "Ok", "好的", Palette.Orange, 60f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(380, 140));
        ok.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            // The notice is only hidden, not destroyed, so the same object can be activated again
            // for the next time.
            root.SetActive(false);
        });
        return root;
    }

    /// <summary>A question (hidden) with a confirm button running <paramref name="confirm"/> and a cancel button.</summary>
    public static GameObject Confirm(Transform parent, string name, string title, string body, string yes, Action confirm)
    {
        GameObject root = Popup(parent, name, out Transform card);
        CasualUi.Label(card, "Title", title, 76, Palette.Ink, FontStyle.Bold).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(760, 110));
        CasualUi.Label(card, "Body", body, 48, Palette.Ink.WithAlpha(0.8f)).RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(760, 140));
        Button no = CasualUi.Button(card, "Cancel", "取消", Palette.Gem, 56f);
        no.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-190, 120), new Vector2(320, 140));
        no.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            root.SetActive(false);
        });
        Button ok = CasualUi.Button(card, "Confirm", yes, Palette.HeartDeep, 56f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(190, 120), new Vector2(320, 140));
        // The action is attached alone: unlike Cancel, this button neither plays the click nor
        // hides the popup. An action after which the menu stays open has to do both itself.
        ok.OnClick.AddListener(confirm);
        return root;
    }

    /// <summary>
    /// Builds the shared frame of the popups: a dark layer, and on top of it a card that pops in.
    /// It returns the root, inactive, and passes out the card for the caller to fill.
    /// </summary>
    private static GameObject Popup(Transform parent, string name, out Transform card)
    {
        RectTransform root = RectTransform.Create(name, parent).Stretch();
        // The dark layer takes part in raycasts, so presses beside the card end there and do not
        // reach the screen behind it.
        Image dim = CasualUi.Panel(root.Transform, "Dim", Palette.Shadow.WithAlpha(0.6f), 0f, shadow: false, raycastTarget: true);
        // Negative insets push the layer 400 units past each side of its parent, so it also
        // darkens the margins that the safe area leaves free.
        dim.RectTransform.Stretch(-400, -400, -400, -400);
        Image panel = CasualUi.Panel(root.Transform, "Card", Palette.Cream, 56f);
        panel.BottomColor = Palette.SunGlow;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 760));
        UiAnimator pop = panel.GameObject.AddComponent<UiAnimator>();
        // No name is passed here, so the default state below relies on the preset calling itself
        // "PopIn".
        pop.AddState(UiAnimPresets.PopIn());
        pop.DefaultState = "PopIn";
        root.GameObject.SetActive(false);
        card = panel.Transform;
        return root.GameObject;
    }

    /// <summary>A full screen (hidden) with a header: the back button and the title.</summary>
    private static GameObject Screen(Transform parent, string name, string title, out Button back)
    {
        RectTransform root = RectTransform.Create(name, parent).Stretch();
        UiAnimator show = root.GameObject.AddComponent<UiAnimator>();
        show.AddState(UiAnimPresets.FadeIn("Show", 0.2f));
        show.DefaultState = "Show";
        RectTransform header = RectTransform.Create("Header", root.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1080, 140));
        // The button is passed out because each controller has its own btnBack field; no click
        // handler is added here.
        back = CasualUi.Button(header.Transform, "Back", "", Palette.Berry, 40f, 46f);
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(120, 120));
        Icon(back.Transform.Find("Face")!, "Icon", MenuArt.Back, new Vector2(0.5f, 0.5f), Vector2.Zero, 76);
        // LevelScreen finds this label as "Header/Title", so neither name can change on its own.
        Text label = CasualUi.Label(header.Transform, "Title", title, 74, Palette.Snow, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-60, -10), new Vector2(560, 110));
        label.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.45f);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Makes the rounded star counter and returns only its label, the one part that changes. The
    /// text starts at 120, after the star, which ends at 100.
    /// </summary>
    private static Text StarPill(Transform parent, Vector2 position)
    {
        Image pill = CasualUi.Panel(parent, "StarTotal", Palette.Cream.WithAlpha(0.92f), 40f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(360, 96));
        Icon(pill.Transform, "Star", HudArt.StarOn, new Vector2(0f, 0.5f), new Vector2(64, 0), 72);
        Text text = CasualUi.Label(pill.Transform, "Count", "0/0", 52, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(120, 0, 10, 0);
        return text;
    }

    /// <summary>A vertical scroll view under the header, <paramref name="top"/> canvas units from the top; returns its content.</summary>
    private static RectTransform ScrollList(Transform parent, float top)
    {
        // The fourth inset is the distance from the top, so the caller chooses how much room its
        // header and notes need; the other three sides keep 40 units.
        RectTransform view = RectTransform.Create("Scroll", parent).Stretch(40, 40, 40, top);
        // An invisible image across the whole view, so that drags starting in the gaps between
        // cards also have something to hit.
        Image catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = new Color(1f, 1f, 1f, 0f);
        // Clips the cards at the view's edges; without it they would scroll over the header.
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = RectTransform.Create("Content", view.Transform);
        // Anchored to the view's top edge with its pivot there too, the content keeps its top in
        // place and grows downward when the height changes. It has no height of its own yet, so
        // the caller must set SizeDelta.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return content;
    }

    /// <summary>
    /// Places a sprite in a square box of the given size. PreserveAspect keeps a sprite that is not
    /// square from being stretched, and the panel's shadow is switched off because only the sprite
    /// should show.
    /// </summary>
    private static Image Icon(Transform parent, string name, Engine.Rendering.Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        Image img = CasualUi.Panel(parent, name, Palette.Snow, 0f, shadow: false);
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RectTransform.Place(anchor, position, new Vector2(size, size));
        return img;
    }
}
