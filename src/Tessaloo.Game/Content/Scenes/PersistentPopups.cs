/*
 * Builds three popups as object trees in code, each with its own canvas under the parent the
 * caller gives. Every builder starts with PopupCanvas, adds its content from back to front and
 * deactivates the root before returning it, so a popup is shown by activating that root. The "no
 * internet" button only deactivates its root again, which leaves the tree ready for reuse. The
 * shop leaves its content and closing to ShopScreen.Build. The loading overlay has no control that
 * closes it, so whoever shows it must also hide it.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>The popups that live with the progress manager across scenes: the loading overlay, the shop and "no internet".</summary>
public static class PersistentPopups
{
    /// <summary>Above every scene's interface; the toast overlay stays above this.</summary>
    public const int SortingOrder = 5000;

    /// <summary>The full-screen loading overlay (hidden): a soft sky veil, a bouncing trio of paws and "加载中…".</summary>
    public static GameObject Loading(Transform parent)
    {
        // The shop sits at 5000, "no internet" at 5005 and this overlay at 5010, so the loading
        // veil covers the other two when they are open together.
        GameObject root = PopupCanvas("LoadingPop", parent, SortingOrder + 10);
        // Takes pointer hits across the canvas, so the interface beneath cannot be pressed while
        // loading.
        Image veil = CasualUi.Panel(root.Transform, "Veil", Palette.SkyTop, 0f, shadow: false, raycastTarget: true);
        veil.BottomColor = Palette.SkyBottom;
        veil.RectTransform.Stretch();
        RectTransform dots = RectTransform.Create("Paws", root.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(360, 120));
        UiAnimator anim = dots.GameObject.AddComponent<UiAnimator>();
        anim.UseUnscaledTime = true;
        var bounce = new UiAnimState("Bounce", loop: true);
        for (int i = 0; i < 3; i++)
        {
            Image paw = CasualUi.Panel(dots.Transform, "Paw" + i, Palette.Snow, 0f, shadow: false);
            paw.Sprite = PopupArt.Paw;
            paw.PreserveAspect = true;
            paw.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 120, 0), new Vector2(96, 96));
            // Path must match the paw's object name, or the track loses its target. Each paw
            // swells from 0.8 to 1.15 at 0.3, is back at 0.6 and rests until 0.9; ending on the
            // starting scale avoids a jump when it repeats. Delays of 0, 0.15 and 0.3 move the
            // peaks to 0.3, 0.45 and 0.6, a wave from left to right.
            bounce.Add(new ScaleTrack(new UiCurve(Engine.Animation.Tweening.Ease.InOutSine,
                (0f, 0.8f), (0.3f, 1.15f), (0.6f, 0.8f), (0.9f, 0.8f))) { Path = "Paw" + i, Delay = i * 0.15f });
        }
        anim.AddState(bounce);
        anim.DefaultState = "Bounce";
        Text label = CasualUi.Label(root.Transform, "Label", "加载中…", 64, Palette.Snow, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(700, 100));
        root.SetActive(false);
        return root;
    }

    /// <summary>The shop popup (hidden): the skin shop screen over a dim that closes it when pressed.</summary>
    public static GameObject Shop(Transform parent)
    {
        GameObject root = PopupCanvas("ShopPop", parent, SortingOrder);
        Image dim = CasualUi.Panel(root.Transform, "Dim", Palette.Shadow.WithAlpha(0.6f), 0f, shadow: false, raycastTarget: true);
        // Negative insets push each edge 400 units beyond the canvas.
        dim.RectTransform.Stretch(-400, -400, -400, -400);
        Button outside = dim.GameObject.AddComponent<Button>();
        // The whole backdrop is this button, so press feedback is neutralised: scale 1 keeps it
        // from shrinking and white tints leave its colour alone.
        outside.Colors = outside.Colors with { PressedScale = 1f, HighlightedColor = Color.White, PressedColor = Color.White };
        ShopScreen.Build(root, outside);
        root.SetActive(false);
        return root;
    }

    /// <summary>The "no internet" popup (hidden) with one button that closes it.</summary>
    public static GameObject NoInternet(Transform parent)
    {
        GameObject root = PopupCanvas("NoInternetPop", parent, SortingOrder + 5);
        // Unlike the shop's backdrop this one carries no Button, so a press outside the card is
        // absorbed without closing the popup.
        Dim(root.Transform);
        Image card = Card(root.Transform, "Card", new Vector2(820, 620));
        Text title = CasualUi.Label(card.Transform, "Title", "没有网络连接", 72, Palette.Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(720, 110));
        Text body = CasualUi.Label(card.Transform, "Body", "视频暂时无法播放，请检查网络后再试。", 46, Palette.Ink.WithAlpha(0.75f));
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(700, 200));
        Button ok = CasualUi.Button(card.Transform, "Ok", "好的", Palette.Orange, 60f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(380, 140));
        ok.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static GameObject PopupCanvas(string name, Transform parent, int order)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<ScalerUI>();
        return root;
    }

    private static void Dim(Transform parent)
    {
        Image dim = CasualUi.Panel(parent, "Dim", Palette.Shadow.WithAlpha(0.6f), 0f, shadow: false, raycastTarget: true);
        dim.RectTransform.Stretch();
    }

    private static Image Card(Transform parent, string name, Vector2 size)
    {
        Image card = CasualUi.Panel(parent, name, Palette.Cream, 56f);
        card.BottomColor = Palette.SunGlow;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiAnimator pop = card.GameObject.AddComponent<UiAnimator>();
        pop.AddState(UiAnimPresets.PopIn());
        pop.DefaultState = "PopIn";
        pop.UseUnscaledTime = true;
        return card;
    }
}
