/*
 * Follows a skin from the catalogue through buying, wearing and reloading, together with the trial
 * and the hint that something is affordable. WithGold launches a manager on the small catalogue,
 * where skin 1 is the default, skin 2 costs 300 and skin 3 costs 500, and tests then act on its
 * skinData. Status is saved as a number: 1 for worn, 2 for owned, 3 for locked. Refusals for lack
 * of gold show up in the recorded toasts.
 */
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

[Collection("Engine")]
public sealed class SkinShopTests : IDisposable
{
    private readonly RecordingToastService _toasts = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the service from before
    /// the swap. xUnit creates one instance per test and disposes it, which puts the service back
    /// each time.
    /// </summary>
    private readonly IToastService _previous = Toast.Service;

    public SkinShopTests() => Toast.Service = _toasts;

    public void Dispose() => Toast.Service = _previous;

    /// <summary>
    /// Passing a store lets a test launch a second manager on the same data. The gold is added
    /// after the launch, so the hint computed while loading does not take it into account.
    /// </summary>
    private static PrefManager WithGold(int gold, TestPrefsStore? store = null)
    {
        PrefManager pm = PrefHarness.Launch(store ?? new TestPrefsStore());
        pm.AddGold(gold);
        return pm;
    }

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(301, true, 1)]
    [InlineData(299, false, 299)]
    [InlineData(0, false, 0)]
    public void BuyingNeedsEnoughGold(int gold, bool bought, int goldAfter)
    {
        PrefManager pm = WithGold(gold);
        // Kept to show that a refused purchase leaves the saved skins untouched, character for
        // character.
        string inventoryBefore = pm.Store!.GetString(PrefKeys.SkinData);

        bool result = pm.BuySkin(pm.skinData[1]);

        Assert.Equal(bought, result);
        Assert.Equal(goldAfter, pm.CurrentGold);
        Assert.Equal(bought ? ESkinStatus.Unlock : ESkinStatus.Lock, pm.skinData[1].status);
        if (bought)
        {
            Assert.Empty(_toasts.Texts);
            Assert.Contains("{\"price\":300,\"status\":2,\"id\":\"2\"", pm.Store.GetString(PrefKeys.SkinData));
        }
        else
        {
            Assert.Equal(new[] { "你没有足够的金币买这皮肤!" }, _toasts.Texts);
            Assert.Equal(inventoryBefore, pm.Store.GetString(PrefKeys.SkinData));
        }
    }

    [Fact]
    public void AnOwnedSkinIsNotSoldTwice()
    {
        PrefManager pm = WithGold(1000);
        Assert.True(pm.BuySkin(pm.skinData[1]));

        Assert.False(pm.BuySkin(pm.skinData[1]));
        // A separate record that claims to be locked is refused too: ownership is decided by the
        // id in the inventory, not by the status of the object passed in.
        Assert.False(pm.BuySkin(new SkinData { id = "2", price = 300, status = ESkinStatus.Lock }));

        Assert.Equal(700, pm.CurrentGold);
        // Refusing an owned skin is silent; the toast is only for missing gold.
        Assert.Empty(_toasts.Texts);
    }

    [Fact]
    public void TheWornSkinIsNotSoldAgainNorTakenOff()
    {
        PrefManager pm = WithGold(1000);
        Assert.True(pm.BuySkin(pm.skinData[2]));
        // Takes the default skin off by hand, so that skin 3 is the only worn record.
        pm.skinData[0].status = ESkinStatus.Unlock;
        Assert.True(pm.SetUsedSkin(new Card(pm.skinData[2])));

        Assert.False(pm.BuySkin(pm.skinData[2]));
        Assert.False(pm.BuySkin(new SkinData { id = "3", price = 500, status = ESkinStatus.Lock }));

        Assert.Equal(500, pm.CurrentGold);
        // Had the sale gone through, the status would have fallen from Used to Unlock and the skin
        // would no longer be worn.
        Assert.Equal(ESkinStatus.Used, pm.skinData[2].status);
        Assert.Equal("3", pm.CurrentSkin()?.id);
    }

    [Fact]
    public void BuyingTheSkinOnTrialEndsTheTrialEvenWhenTheGoldIsShort()
    {
        PrefManager pm = WithGold(10);
        // The trial is set up directly in the store, skin 3 with 4 left; the manager reads both
        // values from there.
        pm.Store!.SetInt(PrefKeys.PreSkin, 3);
        pm.Store.SetInt(PrefKeys.PreSkinTime, 4);

        Assert.False(pm.BuySkin(pm.skinData[2]));

        // The trial is cleared although 10 gold cannot pay the 500, and the skin stays locked.
        Assert.Equal(0, pm.SkinPreview);
        Assert.Equal(0, pm.SkinPreviewTime);
        Assert.Single(_toasts.Texts);
        Assert.Equal(ESkinStatus.Lock, pm.skinData[2].status);
    }

    [Fact]
    public void BuyingAnotherSkinLeavesTheTrialRunning()
    {
        PrefManager pm = WithGold(1000);
        // Skin 3 is on trial while skin 2 is bought, so the ids differ and the trial is kept.
        pm.Store!.SetInt(PrefKeys.PreSkin, 3);
        pm.Store.SetInt(PrefKeys.PreSkinTime, 4);

        Assert.True(pm.BuySkin(pm.skinData[1]));

        Assert.Equal(3, pm.SkinPreview);
        Assert.Equal(4, pm.SkinPreviewTime);
    }

    [Theory]
    [InlineData(400, true)]
    [InlineData(300, true)]
    [InlineData(299, false)]
    [InlineData(-50, false)]
    public void TheShopHintShowsWhenALockedSkinIsAffordable(int gold, bool hint)
    {
        // The cheapest locked skin costs 300, which puts the limit between 299 and 300.
        PrefManager pm = WithGold(gold);

        pm.CheckIfCanBuyAnything();

        Assert.Equal(hint, pm.CanShoping);
    }

    [Fact]
    public void TheHintFollowsSpendingAndIsOffWhenEverythingIsOwned()
    {
        PrefManager pm = WithGold(400);
        pm.CheckIfCanBuyAnything();
        Assert.True(pm.CanShoping);

        // 400 - 101 = 299, one short of the cheapest skin. The hint changes only when it is
        // computed again, hence the call that follows.
        pm.AddGold(-101);
        pm.CheckIfCanBuyAnything();
        Assert.False(pm.CanShoping);

        pm.AddGold(100000);
        Assert.True(pm.BuySkin(pm.skinData[1]));
        Assert.True(pm.BuySkin(pm.skinData[2]));
        // Plenty of gold remains, but no locked skin is left to spend it on.
        pm.CheckIfCanBuyAnything();
        Assert.False(pm.CanShoping);
    }

    [Fact]
    public void LoadingComputesTheHintFromTheStoredGold()
    {
        var store = new TestPrefsStore();
        WithGold(350, store);

        PrefManager again = PrefHarness.Launch(store);

        // No explicit check is made here: the launch itself compared the stored 350 with the price
        // of 300.
        Assert.True(again.CanShoping);
    }

    [Fact]
    public void WearingASkinMarksItsRecordAndRemembersTheCard()
    {
        PrefManager pm = WithGold(1000);
        Assert.True(pm.BuySkin(pm.skinData[1]));
        var card = new Card(pm.skinData[1]);

        Assert.True(pm.SetUsedSkin(card));
        Assert.Same(card, pm.selectedUseSkin);
        Assert.Contains("{\"price\":300,\"status\":1,\"id\":\"2\"", pm.Store!.GetString(PrefKeys.SkinData));

        var stranger = new Card(new SkinData { id = "99" });
        // An unknown id and a card without a skin are both refused, and the card chosen before
        // stays selected.
        Assert.False(pm.SetUsedSkin(stranger));
        Assert.False(pm.SetUsedSkin(new Card(null)));
        Assert.Same(card, pm.selectedUseSkin);
    }

    [Fact]
    public void TheWornSkinComesFromTheCatalogueWithItsPicture()
    {
        var store = new TestPrefsStore();
        var picture = new Sprite("pirate icon", System.Numerics.Vector2.One, new SpriteRecipe());
        var catalogue = PrefHarness.SmallCatalogue();
        // The picture exists only in the catalogue, which is why the second launch below needs it
        // set again.
        catalogue[1].icon = picture;
        PrefManager first = PrefHarness.Launch(store, catalogue: catalogue);
        first.AddGold(300);
        first.BuySkin(first.skinData[1]);
        first.skinData[0].status = ESkinStatus.Unlock;
        first.SetUsedSkin(new Card(first.skinData[1]));

        var catalogueAgain = PrefHarness.SmallCatalogue();
        catalogueAgain[1].icon = picture;
        PrefManager second = PrefHarness.Launch(store, catalogue: catalogueAgain);

        // Records read from the save have no icon. CurrentSkin therefore returns the catalogue's
        // entry for the worn id, and that one carries the picture.
        Assert.Null(second.skinData[1].icon);
        Assert.Same(picture, second.CurrentSkin()?.icon);
        Assert.Equal(2, second.DogSkinNumber());
    }

    [Fact]
    public void ASaveWithoutAWornSkinPutsTheDefaultSkinBackOn()
    {
        var store = new TestPrefsStore();
        // Two owned skins and a locked one, none of them worn.
        store.SetString(PrefKeys.SkinData,
            "[{\"price\":0,\"status\":2,\"id\":\"1\",\"name\":\"小柴\"},{\"price\":300,\"status\":2,\"id\":\"2\",\"name\":\"Pirate\"}," +
            "{\"price\":500,\"status\":3,\"id\":\"3\",\"name\":\"忍者\"}]");

        PrefManager pm = PrefHarness.Launch(store);

        // Only the default skin changes; skin 2 is owned as well but is not chosen.
        Assert.Equal(new[] { ESkinStatus.Used, ESkinStatus.Unlock, ESkinStatus.Lock }, pm.skinData.Select(s => s.status));
        Assert.Equal(1, pm.DogSkinNumber());
        // The repair is written back to the store, not just held in memory.
        Assert.StartsWith("[{\"price\":0,\"status\":1,", store.GetString(PrefKeys.SkinData));
    }

    [Fact]
    public void WithNoWornSkinAndNoDefaultRecordThereIsNoCurrentSkin()
    {
        var store = new TestPrefsStore();
        // The only record is an owned skin with id 2, so there is no default record to fall back
        // on. The current skin is then null and its number 0.
        store.SetString(PrefKeys.SkinData, "[{\"price\":0,\"status\":2,\"id\":\"2\",\"name\":\"a\"}]");
        PrefManager pm = PrefHarness.Launch(store, catalogue: [new SkinData { id = "2", name = "a" }]);

        Assert.Null(pm.CurrentSkin());
        Assert.Equal(0, pm.DogSkinNumber());
    }

    [Fact]
    public void TheCatalogueListsFourteenSkinsFromTheDefaultUpward()
    {
        List<SkinData> catalogue = SkinCatalogue.Create();

        Assert.True(catalogue.Count >= 14);
        // The ids are the numbers from 1 up in list order, so the skin at index i has id i + 1.
        Assert.Equal(Enumerable.Range(1, catalogue.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), catalogue.Select(s => s.id));
        Assert.Equal(SkinCatalogue.DefaultSkinId, catalogue[0].SkinNumber());
        Assert.Equal(0, catalogue[0].price);
        Assert.All(catalogue.Skip(1), s => Assert.True(s.price > 0));
        Assert.All(catalogue, s => Assert.Equal(ESkinStatus.Lock, s.status));
        Assert.Equal(catalogue.Count, catalogue.Select(s => s.name).Distinct().Count());
        Assert.All(catalogue, s => Assert.NotEqual("", SkinCatalogue.Look(s.SkinNumber())));

        // Changing one list must not show in the next: Create has to build new records on each
        // call, or the status of one player's skins would leak into another launch.
        catalogue[3].status = ESkinStatus.Used;
        Assert.Equal(ESkinStatus.Lock, SkinCatalogue.Create()[3].status);
    }

    [Fact]
    public void ANewPlayerWithTheRealCatalogueWearsTheDefaultSkin()
    {
        var store = new TestPrefsStore();
        PrefManager pm = PrefHarness.Launch(store, catalogue: SkinCatalogue.Create());

        // The catalogue lists each skin as locked, so it is the launch that puts the default one
        // on, and that one alone.
        Assert.Single(pm.skinData, s => s.status == ESkinStatus.Used);
        Assert.Equal(SkinCatalogue.DefaultSkinId, pm.DogSkinNumber());
        Assert.Equal(SkinCatalogue.Count, pm.skinData.Count);
    }
}
