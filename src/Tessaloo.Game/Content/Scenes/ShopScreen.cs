/*
 * Assembles the shop card inside a popup root and wires its parts into a UICustomize component,
 * which receives the gold text, the buttons, the grid content and a card template through its
 * fields. Build itself adds no skin cards: it sizes the grid for SkinCatalogue.Count and passes
 * SkinCard on as the template's factory. SkinCard works the same way one level down, filling the
 * fields of a UISkin with the views it creates. Name and price start blank, so the code that
 * drives UISkin has to supply them.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>The skin shop screen of the persistent shop popup: gold, gold for a video, the skin cards in a scrolling grid, back.</summary>
public static class ShopScreen
{
    /// <summary>Card cell in the shop grid, canvas units.</summary>
    public static readonly Vector2 CardSize = new(280, 400);

    /// <summary>Builds the screen into <paramref name="popup"/>; pressing <paramref name="outside"/> closes the shop like its back button.</summary>
    public static UICustomize Build(GameObject popup, Button outside)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(outside);
        // Takes hits itself, so a press on an empty part of the card does not reach the backdrop
        // button behind it and close the shop.
        Image card = CasualUi.Panel(popup.Transform, "Card", Palette.Cream, 56f, raycastTarget: true);
        card.BottomColor = Palette.SunGlow;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1640));
        UiAnimator pop = card.GameObject.AddComponent<UiAnimator>();
        pop.AddState(UiAnimPresets.PopIn());
        pop.DefaultState = "PopIn";
        pop.UseUnscaledTime = true;
        UICustomize shop = card.GameObject.AddComponent<UICustomize>();
        shop.popup = popup;
        outside.OnClick.AddListener(shop.Back);

        Text title = CasualUi.Label(card.Transform, "Title", "皮肤商店", 80, Palette.Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(700, 110));

        Image coinBar = CasualUi.Panel(card.Transform, "GoldBar", Palette.Snow, 40f, shadow: false);
        coinBar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(250, -230), new Vector2(380, 100));
        Image coin = CasualUi.Panel(coinBar.Transform, "Coin", Palette.Snow, 0f, shadow: false);
        coin.Sprite = HudArt.Coin;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        Text gold = CasualUi.Label(coinBar.Transform, "Gold", "x0", 58, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        gold.RectTransform.Stretch(116, 0, 10, 0);
        shop.txtCoin = gold;

        Button ads = CasualUi.Button(card.Transform, "AdsGold", Services.AdGoldButton.Text(true, 1, UICustomize.AdGold), Palette.Grass, 46f, 40f);
        ads.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-250, -230), new Vector2(400, 110));
        shop.adsGold = ads;

        // The insets leave a view of 920 by 1110 inside the 1000 by 1640 card, between the gold
        // row and the back button.
        RectTransform view = RectTransform.Create("Scroll", card.Transform).Stretch(40, 220, 40, 310);
        Image catcher = view.GameObject.AddComponent<Image>();
        // Fully transparent, yet it gives the view a surface for pointer hits, so a drag can also
        // start in the gaps between cards.
        catcher.Color = new Color(1f, 1f, 1f, 0f);
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = RectTransform.Create("Content", view.Transform);
        // Anchors and pivot on the top edge make added height grow downwards, which keeps the
        // first row at the top of the view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(26, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns take 3 × 280 + 2 × 26 = 892 of the 920 units, so the horizontal gap can
        // grow by at most 14 before a row overflows.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectPadding(0, 0, 16, 30);
        // The height is worked out once, here, and 920 must stay equal to the view width left by
        // the insets above. Seven skins, for example, fill three rows: 3 × 400 + 2 × 30 + 46 of
        // padding = 1306 units, more than the 1110 visible, so the grid scrolls.
        content.SizeDelta = new Vector2(0, grid.RequiredSize(SkinCatalogue.Count, 920).Y);
        shop.skinParent = content.Transform;
        shop.skinTemplate = new Prefab("SkinCard", SkinCard);

        Button back = CasualUi.Button(card.Transform, "Back", "返回", Palette.Gem, 60f);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 140));
        // Only the reference is handed over; unlike the backdrop, this button gets no listener
        // here, and neither does the ad button.
        shop.btnBack = back;
        return shop;
    }

    private static GameObject SkinCard()
    {
        RectTransform root = RectTransform.Create("SkinCard");
        UISkin card = root.GameObject.AddComponent<UISkin>();
        Image frame = root.GameObject.AddComponent<Image>();
        frame.Type = ImageType.Sliced;
        frame.Sprite = MenuArt.Frame(false);
        card.Frame = frame;
        card.Use = MenuArt.Frame(false);
        card.Used = MenuArt.Frame(true);
        card.blueBtn = MenuArt.StateButton(true);
        card.greenBtn = MenuArt.StateButton(false);

        Image stage = CasualUi.Panel(root.Transform, "Stage", Palette.SkyBottom, 40f, shadow: false);
        stage.BottomColor = Palette.Snow;
        stage.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(230, 200));
        Image picture = CasualUi.Panel(stage.Transform, "Picture", Palette.Snow, 0f, shadow: false);
        picture.PreserveAspect = true;
        picture.RectTransform.Stretch(10, 10, 10, 10);
        card.imgSkin = picture;
        RectTransform figure = RectTransform.Create("Dog", stage.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(200, 200));
        SkeletonGraphic dog = figure.GameObject.AddComponent<SkeletonGraphic>();
        dog.UnitSize = 29f;
        card.figSkin = dog;

        Text name = CasualUi.Label(root.Transform, "Name", "", 42, Palette.Ink, FontStyle.Bold);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(260, 60));
        card.txtName = name;

        Button price = CasualUi.Button(root.Transform, "Price", "", Palette.Orange, 44f, 32f);
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(230, 92));
        // Relies on CasualUi.Button naming its children "Face" and, inside that, "Label". The
        // null-forgiving marks check nothing at run time, so renaming either child there breaks
        // card creation here.
        Transform face = price.Transform.Find("Face")!;
        Image coin = CasualUi.Panel(face, "Coin", Palette.Snow, 0f, shadow: false);
        coin.Sprite = HudArt.Coin;
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(54, 54));
        Text priceText = face.Find("Label")!.GameObject.GetComponent<Text>()!;
        priceText.RectTransform.Stretch(60, 0, 0, 0);
        card.txtPrice = priceText;
        // Registered without a DefaultState, unlike the PopIn of the shop card, so the shake has
        // to be requested by its name.
        price.GameObject.AddComponent<UiAnimator>().AddState(UiAnimPresets.Shake("Shake", 8f, 0.4f));
        card.btnSkinPrice = price;

        // Shares its anchor, offset and size with the price button and is added later, so it
        // covers the price when both are active. Move or resize the two together.
        RectTransform state = RectTransform.Create("Status", root.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(230, 92));
        Image stateFace = state.GameObject.AddComponent<Image>();
        stateFace.Type = ImageType.Sliced;
        stateFace.Sprite = MenuArt.StateButton(false);
        Text stateText = CasualUi.Label(state.Transform, "Label", "已解锁", 42, Palette.Snow, FontStyle.Bold);
        stateText.RectTransform.Stretch(0, 6, 0, 0);
        card.txtUseStatus = stateText;
        card.btnSkinStatus = state.GameObject.AddComponent<Button>();
        return root.GameObject;
    }
}
