/*
 * Makes two full-screen panels for the level, each a dim sheet behind a centred card, and leaves
 * both inactive. Build returns a UIPause holding its panel and its three buttons, to which no
 * click handlers are added here. EndOfList returns nothing: it stores its root and text on the
 * controller, and its one button calls back into that controller. Both place their buttons with
 * Wide.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Game.Menus;

namespace Tessaloo.Game.Hud;

/// <summary>Builds the level's pause panel (hidden): resume, replay, menu and the music and sound switches.</summary>
public static class PausePanel
{
    public static UIPause Build(Transform parent)
    {
        RectTransform root = RectTransform.Create("PausePanel", parent).Stretch();
        // The component sits on the very object it shows and hides, so it gets no Update while
        // hidden. LevelKeys, on the HUD root, calls it from outside and repeats HoldTime each
        // frame while the panel shows.
        UIPause pause = root.GameObject.AddComponent<UIPause>();
        pause.panel = root.GameObject;
        Image dim = CasualUi.Panel(root.Transform, "Dim", Palette.Shadow.WithAlpha(0.62f), 0f, shadow: false, raycastTarget: true);
        // Negative insets push the sheet 400 units past the panel on each side, so no uncovered
        // strip shows at the edges. As a raycast target it also catches presses that miss the
        // card.
        dim.RectTransform.Stretch(-400, -400, -400, -400);
        // No entrance animation: when the window loses focus no frame runs, and the panel must already be whole.
        Image card = CasualUi.Panel(root.Transform, "Card", Palette.Cream, 56f);
        card.BottomColor = Palette.SunGlow;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 1080));
        CasualUi.Label(card.Transform, "Title", "暂停", 96, Palette.Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(600, 130));

        UISetting switches = card.GameObject.AddComponent<UISetting>();
        MenuScreens.Switches(card.Transform, switches, 190f);

        // Heights are measured from the card's bottom edge. The steps of 145 (390, 245, 100) leave
        // 15 units between buttons 130 high.
        pause.btnResume = Wide(card.Transform, "PauseResume", "继续", Palette.Grass, 390);
        pause.btnReplay = Wide(card.Transform, "PauseReplay", "重玩", Palette.Orange, 245);
        pause.btnMenu = Wide(card.Transform, "PauseMenu", "菜单", Palette.Berry, 100);
        root.GameObject.SetActive(false);
        return pause;
    }

    /// <summary>The panel shown after the last normal level (hidden), wired into <paramref name="ui"/>.</summary>
    public static void EndOfList(Transform parent, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        RectTransform root = RectTransform.Create("EndOfList", parent).Stretch();
        Image dim = CasualUi.Panel(root.Transform, "Dim", Palette.Shadow.WithAlpha(0.62f), 0f, shadow: false, raycastTarget: true);
        dim.RectTransform.Stretch(-400, -400, -400, -400);
        Image card = CasualUi.Panel(root.Transform, "Card", Palette.Cream, 56f);
        card.BottomColor = Palette.SunGlow;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 820));
        // This card can have an entrance animation, unlike the pause card, because it is not
        // opened by the window losing focus.
        UiAnimator pop = card.GameObject.AddComponent<UiAnimator>();
        pop.AddState(UiAnimPresets.PopIn());
        pop.DefaultState = "PopIn";
        Image star = CasualUi.Panel(card.Transform, "Star", Palette.Snow, 0f, shadow: false);
        star.Sprite = HudArt.StarOn;
        star.PreserveAspect = true;
        star.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(170, 170));
        CasualUi.Label(card.Transform, "Title", "太棒了！", 80, Palette.Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(700, 110));
        // Left empty here; the controller receives the label as endOfListText, so the message can
        // be set when the panel is shown.
        Text text = CasualUi.Label(card.Transform, "Text", "", 48, Palette.Ink.WithAlpha(0.8f));
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(760, 180));
        Button go = Wide(card.Transform, "ToMaps", "去地图", Palette.Grass, 110);
        go.OnClick.AddListener(() =>
        {
            ui.ClickSound();
            ui.CloseEndOfList();
        });
        // Hidden only once the card is complete, and the controller keeps the reference it needs
        // to activate the panel later.
        root.GameObject.SetActive(false);
        ui.endOfList = root.GameObject;
        ui.endOfListText = text;
    }

    private static Button Wide(Transform parent, string name, string label, Color color, float y)
    {
        Button button = CasualUi.Button(parent, name, label, color, 60f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(520, 130));
        return button;
    }
}
