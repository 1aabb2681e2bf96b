/*
 * Starts a whole menu run, presses the buttons of the skin shop and of the settings panel, and
 * compares what the cards and icons show with what PrefManager and the store hold. Each test
 * builds its own MenuRun, opens the screen it needs and only then reads the widgets. Toast.Service
 * is static, so the constructor puts a recorder in its place and Dispose restores the earlier one.
 * The shared collection keeps these tests from running in parallel with others in it.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Tests.Menus;

/// <summary>The skin shop's cards, buying and wearing, the gold texts it refreshes, and the settings switches.</summary>
[Collection("Engine")]
public sealed class ShopAndSettingsTests : IDisposable
{
    private readonly RecordingToastService _toasts = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the service that
    /// was set before the recorder replaces it.
    /// </summary>
    private readonly IToastService _previous = Toast.Service;

    public ShopAndSettingsTests() => Toast.Service = _toasts;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the recorder cannot
    /// leak into the next test, even after a failed assertion.
    /// </summary>
    public void Dispose() => Toast.Service = _previous;

    private static UICustomize OpenShop(MenuRun run)
    {
        run.Pref.OpenShop();
        // The popup pops in: wait until it stands still.
        run.Runner.StepSeconds(0.6f);
        // Read only after the steps above; if the shop did not open, the caller fails on a null
        // here.
        return UICustomize.Instance!;
    }

    /// <summary>
    /// Counts entries in the saved data, not cards, so a second worn skin is caught even when the
    /// cards look right.
    /// </summary>
    private static int Used(MenuRun run) => run.Pref.skinData.Count(r => r.status == ESkinStatus.Used);

    [Fact]
    public void TheShopShowsEveryCatalogueSkinPricedOrWorn()
    {
        MenuRun run = MenuRun.Start();
        UICustomize shop = OpenShop(run);
        Assert.Equal(SkinCatalogue.Count, shop.skins.Count);
        // The comparison above would still hold if a skin were added to both sides; the literal
        // fixes the size, so a new skin means changing it here.
        Assert.Equal(14, shop.skins.Count);
        UISkin first = shop.skins[0];
        Assert.Equal("使用中", first.txtUseStatus!.Content);
        // A card shows one of two buttons: the status button once the skin is owned, the price
        // button while it is locked.
        Assert.True(first.btnSkinStatus!.GameObject.ActiveSelf);
        Assert.False(first.btnSkinPrice!.GameObject.ActiveSelf);
        Assert.Same(first.Used, first.Frame!.Sprite);
        Assert.Same(first, run.Pref.selectedUseSkin);
        // Starts at 1 because card 0 is the worn one checked above; the rest must be locked and
        // priced.
        for (int i = 1; i < shop.skins.Count; i++)
        {
            UISkin card = shop.skins[i];
            Assert.Equal(run.Pref.skins[i].name, card.txtName!.Content);
            Assert.Equal(run.Pref.skins[i].price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.txtPrice!.Content);
            Assert.True(card.btnSkinPrice!.GameObject.ActiveSelf);
            Assert.False(card.btnSkinStatus!.GameObject.ActiveSelf);
            Assert.Same(card.Use, card.Frame!.Sprite);
        }
    }

    [Fact]
    public void BuyingWithTwoHundredFiftyGoldWearsTheSkinDemotesTheOldOneAndRefreshesEveryGoldText()
    {
        // 250 pays the price of 200 once and leaves 50, which is too little for the next card.
        MenuRun run = MenuRun.Start(prepare: s => s.SetInt(PrefKeys.Gold, 250));
        Assert.Equal("x250", run.Menu.golds[0]!.Content);
        UICustomize shop = OpenShop(run);
        UISkin cream = shop.skins[1];
        Assert.Equal(200, cream.skinData!.price);

        run.Tap(cream.btnSkinPrice!);
        Assert.Equal("使用中", cream.txtUseStatus!.Content);
        // The button colour follows the status: blue for the worn skin, green for one that is
        // owned but not worn.
        Assert.Same(cream.blueBtn, cream.btnSkinStatus!.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Same(cream.Used, cream.Frame!.Sprite);
        UISkin shiba = shop.skins[0];
        Assert.Equal("已解锁", shiba.txtUseStatus!.Content);
        Assert.Same(shiba.greenBtn, shiba.btnSkinStatus!.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Same(shiba.Use, shiba.Frame!.Sprite);
        Assert.Equal("x50", shop.txtCoin!.Content);
        Assert.Equal("x50", run.Menu.golds[0]!.Content);
        Assert.Equal(1, Used(run));
        // The number is one above the card index here: 2 while card 1 is worn, and 1 again at the
        // end when card 0 is.
        Assert.Equal(2, run.Pref.DogSkinNumber());
        // In the saved text status 1 means worn. The match is on exact JSON, so the field order,
        // status before id, matters too.
        Assert.Contains("\"status\":1,\"id\":\"2\"", run.Store.GetString(PrefKeys.SkinData), StringComparison.Ordinal);

        // 50 gold buys nothing: the toast, and nothing changes.
        UISkin chocolate = shop.skins[2];
        run.Tap(chocolate.btnSkinPrice!);
        // Compares the whole list, so it also proves that the successful purchase before it raised
        // no toast.
        Assert.Equal([PrefManager.NotEnoughGoldText], _toasts.Texts);
        Assert.True(chocolate.btnSkinPrice!.GameObject.ActiveSelf);
        Assert.Equal("x50", shop.txtCoin.Content);

        // Wearing the old skin again swaps the two back; pressing the worn card changes nothing visible.
        run.Tap(shiba.btnSkinStatus!);
        Assert.Equal("使用中", shiba.txtUseStatus.Content);
        Assert.Equal("已解锁", cream.txtUseStatus.Content);
        run.Tap(shiba.btnSkinStatus!);
        Assert.Equal("使用中", shiba.txtUseStatus.Content);
        Assert.Equal(1, Used(run));
        Assert.Equal(1, run.Pref.DogSkinNumber());
    }

    [Fact]
    public void AShopOpenedFromALevelRefreshesTheHudGoldAndTheVideoPaysFifteen()
    {
        // The gold runs 300 - 200 = 100 after the purchase, then 100 + 15 = 115 after the video.
        MenuRun run = MenuRun.Start(normalLevels: 10, prepare: s => s.SetInt(PrefKeys.Gold, 300));
        // The level loads in a coroutine, so the HUD controller is fetched only after the steps
        // that follow.
        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        run.Runner.StepSeconds(0.3f);
        UIController ui = UIController.uicon!;
        Assert.Equal("x300", ui.goldHolder[0]!.Content);
        UICustomize shop = OpenShop(run);
        run.Tap(shop.skins[1].btnSkinPrice!);
        Assert.Equal("x100", ui.goldHolder[0]!.Content);
        Assert.Equal("x100", shop.txtCoin!.Content);

        AdsInitializer ads = AdsInitializer.instance!;
        run.Tap(shop.adsGold!);
        // The press leaves the kind and amount of the reward on the initializer; the gold itself
        // is checked after 30 more steps, when the video has paid.
        Assert.Equal(AdReward.AddCoin, ads.rewardOption);
        Assert.Equal(UICustomize.AdGold, ads.quantity);
        run.Runner.Step(30);
        Assert.Equal(115, run.Pref.CurrentGold);
        Assert.Equal("x115", shop.txtCoin.Content);
        Assert.Equal("x115", ui.goldHolder[0]!.Content);
    }

    [Fact]
    public void TheWornCardIsRememberedWhateverTheCatalogueOrderSoWearingLeavesOneSkinWorn()
    {
        // The default skin last in the catalogue, and skin 2 worn.
        MenuRun run = MenuRun.Start(prepare: s => s.SetString(PrefKeys.SkinData,
            "[{\"price\":100,\"status\":2,\"id\":\"3\",\"name\":\"c\"},{\"price\":100,\"status\":1,\"id\":\"2\",\"name\":\"b\"},{\"price\":0,\"status\":2,\"id\":\"1\",\"name\":\"a\"}]"));
        // Replaced before the shop opens, so the cards are built in this order. These entries all
        // say Lock while the saved ones say owned, worn, owned, which shows that the saved status
        // decides.
        run.Pref.skins = [
            new SkinData { price = 100, status = ESkinStatus.Lock, id = "3", name = "c" },
            new SkinData { price = 100, status = ESkinStatus.Lock, id = "2", name = "b" },
            new SkinData { price = 0, status = ESkinStatus.Lock, id = "1", name = "a" },
        ];
        UICustomize shop = OpenShop(run);
        // The worn card is at index 1 and the default skin at index 2, so neither the first card
        // nor the default one may be assumed to be worn.
        Assert.Same(shop.skins[1], run.Pref.selectedUseSkin);
        run.Tap(shop.skins[0].btnSkinStatus!);
        // Wearing a skin demotes the remembered card. Had the wrong card been remembered, skin 2
        // would stay worn and the count would be 2.
        Assert.Equal(1, Used(run));
        Assert.Equal(ESkinStatus.Used, run.Pref.skinData[0].status);
        Assert.Equal(ESkinStatus.Unlock, run.Pref.skinData[1].status);
    }

    [Fact]
    public void TheSettingsSwitchesShowTheStoredStateAndApplyItAtOnce()
    {
        MenuRun run = MenuRun.Start();
        UIGameplay panel = run.Menu.UIMenu!.GetComponent<UIGameplay>()!;
        run.Tap(panel.btnSettings!);
        UISetting settings = (UISetting)run.Menu.backScreens[0]!;
        Assert.True(settings.icMusicOn!.ActiveSelf && !settings.icMusicOff!.ActiveSelf);
        Assert.True(settings.icSoundOn!.ActiveSelf && !settings.icSoundOff!.ActiveSelf);
        // The stored flags are inverted: 0 is on and 1 is off, so a run with nothing prepared
        // starts with both on.
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Music));
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Sound));
        AudioManager audio = AudioManager.Instance!;
        Assert.True(audio.audioMusic!.IsPlaying);

        run.Tap(settings.btnMusic!);
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Music));
        Assert.False(audio.audioMusic.IsPlaying);
        Assert.True(settings.icMusicOff.ActiveSelf && !settings.icMusicOn.ActiveSelf);
        run.Tap(settings.btnMusic!);
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Music));
        Assert.True(audio.audioMusic.IsPlaying);

        run.Tap(settings.btnSound!);
        Assert.Equal(1, run.Store.GetInt(PrefKeys.Sound));
        Assert.True(settings.icSoundOff.ActiveSelf && !settings.icSoundOn.ActiveSelf);
        // The click of the switching press itself is cut.
        Assert.DoesNotContain(run.Audio.ActiveVoices, v => v.Clip.Name == "Button_Click_Dog");
        run.Tap(settings.btnSound!);
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Sound));
        // Turning the sound back on must not let the click of that same press be heard either.
        Assert.DoesNotContain(run.Audio.ActiveVoices, v => v.Clip.Name == "Button_Click_Dog");

        // Shown again after a stored change: the icons follow the store.
        run.Pref.SetMusic(false);
        run.Tap(settings.btnBack!);
        run.Tap(panel.btnSettings!);
        Assert.True(settings.icMusicOff.ActiveSelf);
    }
}
