using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>The menu scene "LoadingScene", for now one screen: title, the worn dog, gold, shop and the play button.</summary>
public static class MenuScene
{
    /// <summary>Registers the scene under its name and build number (idempotent).</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(SceneNames.LoadingScene)) SceneManager.Register(SceneNames.LoadingScene, SceneNames.LoadingSceneIndex, Build);
    }

    /// <summary>Builds the scene's objects into the active scene.</summary>
    public static void Build()
    {
        GamePlayScene.CameraAndBackground();

        var root = new GameObject("MenuCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        MainMenu menu = root.AddComponent<MainMenu>();
        Transform t = root.Transform;

        Text title = CasualUi.Label(t, "Title", "Tessaloo", 150, Palette.Snow, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 200));
        title.GameObject.AddComponent<Shadow>().EffectColor = Palette.Shadow.WithAlpha(0.45f);
        Text tagline = CasualUi.Label(t, "Tagline", "画一条线，保护狗狗！", 58, Palette.Ink);
        tagline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(1000, 90));

        Image coinBar = CasualUi.Panel(t, "GoldBar", Palette.Cream.WithAlpha(0.9f), 40f);
        coinBar.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-200, -90), new Vector2(320, 100));
        Image coin = CasualUi.Panel(coinBar.Transform, "Coin", Palette.Snow, 0f, shadow: false);
        coin.Sprite = HudArt.Coin;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(76, 76));
        Text gold = CasualUi.Label(coinBar.Transform, "Gold", "x0", 54, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        gold.RectTransform.Stretch(110, 0, 10, 0);
        menu.goldHolder = [gold];

        Image stage = CasualUi.Panel(t, "Stage", Palette.Cream.WithAlpha(0.55f), 260f, shadow: false);
        stage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(560, 560));
        RectTransform figure = RectTransform.Create("Dog", stage.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(480, 480));
        SkeletonGraphic dog = figure.GameObject.AddComponent<SkeletonGraphic>();
        dog.UnitSize = 60f;
        int skin = PrefManager.pref?.DogSkinNumber() ?? 1;
        dog.Reload(DogFigure.Build(Math.Max(1, skin)), "idle 1");

        Button play = CasualUi.Button(t, "Play", "开始", Palette.Grass, 80f, 60f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(560, 200));
        play.OnClick.AddListener(menu.PlaySelected);
        UiAnimator breathe = play.GameObject.AddComponent<UiAnimator>();
        breathe.AddState(UiAnimPresets.Pulse("Breathe", 0.05f, 1.4f));
        breathe.DefaultState = "Breathe";
        Text level = CasualUi.Label(t, "PlayLevel", "", 52, Palette.Ink, FontStyle.Bold);
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 410), new Vector2(600, 80));
        menu.playLabel = level;

        Button shop = CasualUi.Button(t, "Shop", "商店", Palette.Berry, 56f);
        shop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(360, 130));
        shop.OnClick.AddListener(menu.OpenShop);
        Image hint = CasualUi.Panel(shop.Transform, "Hint", Palette.Heart, 24f, shadow: false);
        hint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(48, 48));
        menu.hintShoping = [hint.GameObject];

        Text mapNotice = CasualUi.Label(t, "MapNotice", "欢迎回来！继续你的冒险吧。", 46, Palette.Ink.WithAlpha(0.8f));
        mapNotice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(1000, 70));
        mapNotice.GameObject.SetActive(false);
        menu.mapNotice = mapNotice;

        Image hard = CasualUi.Panel(t, "HardNotice", Palette.HeartDeep.WithAlpha(0.92f), 40f);
        hard.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -620), new Vector2(900, 120));
        Text hardText = CasualUi.Label(hard.Transform, "Text", "所有困难关卡都已通关！敬请期待更多关卡。", 44, Palette.Snow, FontStyle.Bold);
        hardText.RectTransform.Stretch(20, 0, 20, 0);
        hard.GameObject.SetActive(false);
        menu.hardNotice = hard.GameObject;
    }
}
