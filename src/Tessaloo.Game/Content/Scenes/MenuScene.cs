/*
 * Builds the main menu scene in code and wires its parts together. Register hands Build to the
 * SceneManager; Build then sets up the camera and canvas, creates the menu panel and the other
 * screens under one safe-area rectangle, and stores references to them in MainMenu and UIGameplay.
 * Those components switch between objects that already exist, so a new screen has to be created
 * here and also assigned to the fields that open and close it. MenuPanel makes the front page,
 * TopBar the coin counter, and MenuScreens supplies the remaining screens and notices.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>
/// The menu scene "LoadingScene": the menu panel (play, maps, skins, settings, hard mode), the map, level, hard level
/// and settings screens, and the menu's notices, on one canvas fitted to the screen.
/// </summary>
public static class MenuScene
{
    /// <summary>Registers the scene under its name and build number (idempotent).</summary>
    public static void Register()
    {
        // Build is passed as a method and does not run here. The check lets start-up code call
        // Register repeatedly without registering the name twice.
        if (!SceneManager.IsRegistered(SceneNames.LoadingScene)) SceneManager.Register(SceneNames.LoadingScene, SceneNames.LoadingSceneIndex, Build);
    }

    /// <summary>Builds the scene's objects into the active scene.</summary>
    public static void Build()
    {
        // A look chosen for preview wins over the default, which is the look of map 1.
        GamePlayScene.CameraAndBackground(MapLooks.Preview ?? MapLooks.ForMap(1));

        var root = new GameObject("MenuCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<ScalerUI>();
        MainMenu menu = root.AddComponent<MainMenu>();
        // Panel, screens, coin bar and notices all hang under this one rectangle, so SafeArea has
        // a single object to adjust for the whole menu.
        Transform safe = RectTransform.Create("Safe", root.Transform).Stretch().Transform;
        safe.GameObject.AddComponent<SafeArea>();

        // The order follows the references: the panel comes first because three screens take it as
        // the place to go back to, and the level screen precedes the map screen, which opens it.
        GameObject panel = MenuPanel(safe, menu, out UIGameplay gameplay);
        UISelectLevel levels = MenuScreens.LevelScreen(safe);
        UISelectMap maps = MenuScreens.MapScreen(safe, panel, levels);
        // Map and level screens refer to each other, so this half of the link can only be set once
        // both exist.
        levels.uiBack = maps.GameObject;
        UISelectHardLevel hard = MenuScreens.HardScreen(safe, panel);
        UISetting settings = MenuScreens.SettingsScreen(safe, panel);
        // MenuPanel returned this component without its two targets, because the screens were not
        // built yet at that point.
        gameplay.uiSelectMap = maps.GameObject;
        gameplay.uiSettings = settings.GameObject;

        TopBar(safe, menu);

        menu.UIMenu = panel;
        menu.UIMap = maps.GameObject;
        menu.UIHardMap = hard.GameObject;
        menu.hardMap = hard;
        // The level screen is listed ahead of the map screen it returns to; keep that in mind when
        // adding a screen, as MainMenu receives them in this order.
        menu.backScreens = [settings, levels, maps, hard];
        menu.popHardCheck = MenuScreens.Notice(safe, "PopHardCheck", "困难模式", "困难关卡需要依次通关。\n更多困难关卡敬请期待！", MenuArt.Flame(true));
        menu.popHardLock = MenuScreens.Notice(safe, "PopHardLock", "困难模式未开启", "通关第 20 关并再打开新的地图，\n就能挑战困难关卡！", MenuArt.Flame(false));
        // Quit is passed as the confirm action itself and runs directly when the button is
        // pressed.
        menu.popQuit = MenuScreens.Confirm(safe, "PopQuit", "要离开吗？", "你的进度已经保存。", "退出", menu.Quit);
    }

    private static void TopBar(Transform parent, MainMenu menu)
    {
        Image coinBar = CasualUi.Panel(parent, "GoldBar", Palette.Cream.WithAlpha(0.92f), 40f);
        coinBar.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-200, -90), new Vector2(320, 100));
        Image coin = CasualUi.Panel(coinBar.Transform, "Coin", Palette.Snow, 0f, shadow: false);
        coin.Sprite = HudArt.Coin;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(76, 76));
        // The text starts 110 units in, clear of the coin, which is centred at 60 and 76 wide and
        // so ends at 98.
        Text gold = CasualUi.Label(coinBar.Transform, "Gold", "x0", 54, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        gold.RectTransform.Stretch(110, 0, 10, 0);
        // MainMenu takes an array of gold labels, so another counter can be added to it and be
        // reached through the same field.
        menu.golds = [gold];
    }

    /// <summary>
    /// Builds the front page and fills in the fields of menu and of the new UIGameplay that concern
    /// it. The caller still has to give gameplay its map and settings screens.
    /// </summary>
    private static GameObject MenuPanel(Transform parent, MainMenu menu, out UIGameplay gameplay)
    {
        RectTransform panel = RectTransform.Create("UIMenu", parent).Stretch();
        Transform t = panel.Transform;
        UiAnimator show = panel.GameObject.AddComponent<UiAnimator>();
        show.AddState(UiAnimPresets.FadeIn("Show", 0.25f));
        // DefaultState refers to a state by name, so it must match the name given to the preset
        // one line earlier. The other animators here follow the same rule.
        show.DefaultState = "Show";

        Text title = CasualUi.Label(t, "Title", "Tessaloo", 150, Palette.Snow, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 200));
        title.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.45f);
        Text tagline = CasualUi.Label(t, "Tagline", "画一条线，保护狗狗！", 58, Palette.Ink);
        tagline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(1000, 90));

        // The corner radius of 240 is half the side of 480, which turns the square panel into a
        // disc behind the dog.
        Image stage = CasualUi.Panel(t, "Stage", Palette.Cream.WithAlpha(0.55f), 240f, shadow: false);
        stage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(480, 480));
        RectTransform figure = RectTransform.Create("Dog", stage.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(420, 420));
        SkeletonGraphic dog = figure.GameObject.AddComponent<SkeletonGraphic>();
        dog.UnitSize = 52f;
        menu.dog = dog;

        Button play = CasualUi.Button(t, "Play", "开始", Palette.Grass, 84f, 60f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 660), new Vector2(560, 190));
        UiAnimator breathe = play.GameObject.AddComponent<UiAnimator>();
        breathe.AddState(UiAnimPresets.Pulse("Breathe", 0.05f, 1.4f));
        breathe.DefaultState = "Breathe";
        // Only hovering is wired here; the button itself is handed to UIGameplay as btnPlay below.
        play.PointerEnter.AddListener(() => menu.HolveBtnPlay(true));
        play.PointerExit.AddListener(() => menu.HolveBtnPlay(false));
        Text level = CasualUi.Label(t, "PlayLevel", "", 50, Palette.Ink, FontStyle.Bold);
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 520), new Vector2(600, 80));

        // Four buttons stand at -360, -120, 120 and 360: 240 apart and 170 wide, so 70 units
        // remain between neighbours.
        RectTransform row = RectTransform.Create("Buttons", t).Place(new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(960, 260));
        Button maps = RoundButton(row.Transform, "Maps", "地图", MenuArt.MapIcon, Palette.Gem, -360);
        Button skins = RoundButton(row.Transform, "Skins", "皮肤", MenuArt.Paw, Palette.Berry, -120);
        Image hint = CasualUi.Panel(skins.Transform, "Hint", Palette.Heart, 24f, shadow: false);
        hint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(46, 46));
        hint.GameObject.AddComponent<UiAnimator>().AddState(UiAnimPresets.Pulse("Pulse", 0.15f, 0.9f)).DefaultState = "Pulse";
        menu.hintShoping = hint.GameObject;
        Button settings = RoundButton(row.Transform, "Settings", "设置", MenuArt.Gear, Palette.Orange, 120);
        Button hard = RoundButton(row.Transform, "HardMode", "困难", MenuArt.Flame(true), Palette.HeartDeep, 360);
        hard.OnClick.AddListener(menu.OpenHardMap);
        menu.hardmodeBtn = hard;
        // These paths depend on child names: "Face" comes from CasualUi.Button, "Icon" and
        // "Caption" from RoundButton. The null-forgiving marks check nothing at run time, so
        // renaming a child makes this line throw while the scene is built.
        menu.buttonHard = hard.Transform.Find("Face/Icon")!.GameObject.GetComponent<Image>();
        menu.buttonTxtHard = hard.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        // Index 0 is the locked flame and index 1 the open one.
        menu.statusHardMode = [MenuArt.Flame(false), MenuArt.Flame(true)];
        Image badge = CasualUi.Panel(hard.Transform, "LevelReq", Palette.Ink.WithAlpha(0.85f), 22f, shadow: false);
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(130, 52));
        CasualUi.Label(badge.Transform, "Text", "Lv.20", 34, Palette.Snow, FontStyle.Bold);
        // The badge starts hidden; MainMenu holds it as hardLevelReq.
        badge.GameObject.SetActive(false);
        menu.hardLevelReq = badge.GameObject;

        Button hideUi = CasualUi.Button(t, "HideUI", "HideUI:OFF", Palette.Stone, 30f, 24f);
        hideUi.RectTransform.Place(new Vector2(0f, 1f), new Vector2(130, -90), new Vector2(220, 72));
        hideUi.OnClick.AddListener(menu.ToggleHideUI);
        menu.hideUI = hideUi;

        // Added after the controls, so every field below receives a finished object.
        gameplay = panel.GameObject.AddComponent<UIGameplay>();
        gameplay.btnPlay = play;
        gameplay.btnSelectMap = maps;
        gameplay.btnSkin = skins;
        gameplay.btnSettings = settings;
        gameplay.txtPlayLevel = level;
        return panel.GameObject;
    }

    /// <summary>A square glossy button with a white icon and a caption under it, placed at <paramref name="x"/> in its row.</summary>
    internal static Button RoundButton(Transform parent, string name, string caption, Engine.Rendering.Sprite icon, Color color, float x)
    {
        // The button's own text stays empty because the icon fills its face and the caption hangs
        // below as a separate label.
        Button button = CasualUi.Button(parent, name, "", color, 40f, 52f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, -90), new Vector2(170, 170));
        Image glyph = CasualUi.Panel(button.Transform.Find("Face")!, "Icon", Palette.Snow, 0f, shadow: false);
        glyph.Sprite = icon;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Stretch(30, 30, 30, 30);
        Text label = CasualUi.Label(button.Transform, "Caption", caption, 46, Palette.Snow, FontStyle.Bold);
        // The caption's centre lies 45 units under the button's bottom edge. With the button
        // centred at -90 and 170 high, the text ends at -250, just inside the 260-high row.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -45), new Vector2(220, 60));
        label.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.5f);
        return button;
    }
}
