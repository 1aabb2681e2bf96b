using System.Collections;
using System.Globalization;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Level;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Hud;

public sealed partial class UIController : IWinScreen
{
    /// <summary>Seconds between the check mark of a win and its result (the star offer or the win panel).</summary>
    public const float WinDelay = 1.5f;

    /// <summary>Seconds the coins of a paid win fly before the next level is opened.</summary>
    public const float CoinWait = 2f;

    /// <summary>Seconds between choosing the next level and loading it.</summary>
    public const float LoadDelay = 0.15f;

    /// <summary>Gold a first win pays (doubled by the rewarded video): normal levels.</summary>
    public const int NormalWinGold = 20;

    /// <summary>Gold a first win pays (doubled by the rewarded video): hard levels.</summary>
    public const int HardWinGold = 25;

    public GameObject? _checker;
    public Sprite?[] checkMark = new Sprite?[2];
    public GameObject? UICollectStar;
    public Text? txtStarCollect;
    public UiAnimator? starAnim;
    public SkeletonGraphic? dogWin;
    public Text? goldEarn;
    public Button? doubleCollect;
    public Button? collect;
    public GameObject? previewPanel;
    public GameObject? RateBox;
    public Image?[] rateStars = [];
    public Button? rateBtn;
    public UIWin? uiwin;

    /// <summary>Shown in the stars' place on a hard win's panel.</summary>
    public GameObject? hardWinBadge;

    /// <summary>The win panel's paw: opens the skin shop.</summary>
    public Button? shopButton;

    /// <summary>The star offer's three stars, lit for the stars this win earned.</summary>
    public Image?[] OfferStars = [];

    /// <summary>Store page address on phones, followed by "details?id=" and the application id (setting).</summary>
    public string AndroidStoreAddress = "https://store.tessaloo.example/apps/";

    private static bool HardMode => PrefManager.pref?.HardMode ?? false;

    /// <summary>True while a result is on screen: the win panel or the star offer.</summary>
    public bool ResultShowing => (winPanel && winPanel!.ActiveSelf) || (UICollectStar && UICollectStar!.ActiveSelf);

    private static void Play(string clip) => AudioManager.Instance?.PlaySound(clip, 1, 1f);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The map of ten levels that holds normal level n, counting from 1.
    private static int MapOf(int n) => n / 10 + (n % 10 != 0 ? 1 : 0);

    private void ShowChecker(int mark)
    {
        if (!_checker) return;
        _checker!.SetActive(true);
        Image? image = _checker.GetComponent<Image>();
        if (image is not null && mark < checkMark.Length) image.Sprite = checkMark[mark];
        _checker.GetComponent<UiAnimator>()?.Play("Check");
    }

    /// <summary>The win sequence: the check mark, the stars stored, a pause, the interstitial, then the star offer or the win panel, and the level's gold.</summary>
    public IEnumerator WinLevel()
    {
        GameController? gcon = GameController.gcon;
        PrefManager? pref = PrefManager.pref;
        if (gcon is null || pref is null) yield break;
        gcon.playing = false;
        gcon.victory = true;
        ShowChecker(1);
        Play("Done");
        bool hard = pref.HardMode;
        if (hard) pref.SetHardStar(pref.CurrentHardLevel, 1);
        else if (gcon.starGet >= gcon.starCurrent) pref.SetStar(pref.CurrentLevel, gcon.starGet, false);

        yield return new WaitForSeconds(WinDelay);

        if (hard)
        {
            AdsInitializer.instance?.ShowInterstitial();
            ShowWinPopup(true);
        }
        else
        {
            if (pref.CurrentLevel >= 3) AdsInitializer.instance?.ShowInterstitial();
            int next = pref.CurrentLevel + 1;
            int map = MapOf(next);
            if (map == 1 || pref.CurrentStar() >= map * 20)
            {
                try
                {
                    pref.SetStar(next, 0, true);
                }
                catch (Exception ex)
                {
                    Log.Error("exception");
                    Log.Error(ex.ToString());
                }
            }
            if (gcon.starGet < 3) ShowStarOffer(pref, gcon.starGet);
            else ShowWinPopup(true);
        }
        gcon.PayWinGold();
    }

    private void ShowStarOffer(PrefManager pref, int stars)
    {
        if (txtStarCollect) txtStarCollect!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pref.CurrentStar(), pref.Maps.Length * 3);
        for (int i = 0; i < OfferStars.Length; i++)
        {
            if (OfferStars[i] is Image star) star.Sprite = i < stars ? ResultArt.BigStarOn : ResultArt.BigStarOff;
        }
        if (UICollectStar) UICollectStar!.SetActive(true);
    }

    /// <summary>The win panel: the dog in its skin, the level and its stars, the gold it pays and the offers of the per-win hook.</summary>
    public void ShowWinPopup(bool sound)
    {
        PrefManager? pref = PrefManager.pref;
        GameController? gcon = GameController.gcon;
        if (sound) Play("well-done_by_");
        if (UICollectStar) UICollectStar!.SetActive(false);
        if (winPanel) winPanel!.SetActive(true);
        if (dogWin) gcon?.changeFace?.ChangeWinSkin(dogWin!);
        if (pref is null || gcon is null) return;
        pref.WinScreen = this;
        if (uiwin) uiwin!.ShowStarTotal();
        pref.CheckWinGame();
        CanGetCoin(gcon.starCurrent == 0);
        if (hardWinBadge) hardWinBadge!.SetActive(pref.HardMode);
        if (!pref.HardMode)
        {
            foreach (Text? t in levelTxt) if (t) t!.Content = Tr.Format("关卡 {0}", pref.CurrentLevel);
            playAnimStar();
        }
        else
        {
            foreach (Text? t in levelTxt) if (t) t!.Content = Tr.Format("困难关卡{0}", pref.CurrentHardLevel);
        }
        foreach (GameObject? hint in hintShoping) if (hint) hint!.SetActive(pref.CanShoping);
    }

    /// <summary>Shows what this win pays and whether it can be doubled.</summary>
    public void CanGetCoin(bool able)
    {
        int gold = able ? (HardMode ? HardWinGold : NormalWinGold) : 0;
        if (goldEarn) goldEarn!.Content = "x" + Number(gold);
        if (doubleCollect) doubleCollect!.Interactable = able;
        foreach (GameObject? o in checkReplay) if (o) o!.SetActive(able);
    }

    /// <summary>The win panel's stars fill in, one per star of this win.</summary>
    public void playAnimStar()
    {
        int stars = GameController.gcon?.starGet ?? 0;
        starAnim?.Play("win" + Number(stars) + "Star");
    }

    /// <summary>Closes the star offer and shows the win panel (without the cheer, which belongs to a full win).</summary>
    public void CloseEarnStar()
    {
        if (UICollectStar) UICollectStar!.SetActive(false);
        ShowWinPopup(false);
    }

    /// <summary>Watches a video to win back the missing stars.</summary>
    public void WatchADSToEarnStar() => AdsInitializer.instance?.ShowRewarded(AdReward.StarLost, 0);

    /// <summary>Watches a video to double the gold of this win.</summary>
    public void WatchADSToDoubleCollect()
    {
        ClickSound();
        AdsInitializer.instance?.ShowRewarded(AdReward.DoubleWin, 0);
    }

    /// <summary>Watches a video to try the offered skin.</summary>
    public void WatchADSToTrySkin() => AdsInitializer.instance?.ShowRewarded(AdReward.TrySkin, 0);

    /// <summary>The doubling video was watched: the gold is paid a second time and the next level opens.</summary>
    public void EarnDoubleCollect()
    {
        _collecting = true;
        if (doubleCollect) doubleCollect!.Interactable = false;
        if (collect) collect!.Interactable = false;
        bool hard = HardMode;
        int gold = hard ? HardWinGold : NormalWinGold;
        PrefManager.pref?.AddGold(gold);
        GameController? gcon = GameController.gcon;
        if (gcon is not null) gcon.goldEarn = gold * 2;
        if (goldEarn) goldEarn!.Content = "x" + Number(gold * 2);
        StartCoroutine(nextLevel());
    }

    /// <summary>The skin-trial video was watched: the trial starts.</summary>
    public void EarnTrySkin()
    {
        if (previewPanel) previewPanel!.SetActive(false);
        PrefManager.pref?.SetPreview();
    }

    /// <summary>Takes the gold of this win and goes on to the next level.</summary>
    public void CollectGold()
    {
        _collecting = true;
        if (doubleCollect) doubleCollect!.Interactable = false;
        if (collect) collect!.Interactable = false;
        ClickSound();
        StartCoroutine(nextLevel());
    }

    /// <summary>The coin flight of a paid win, then the next level is opened, chosen and loaded.</summary>
    public IEnumerator nextLevel()
    {
        _collecting = true;
        GameController? gcon = GameController.gcon;
        if ((gcon?.goldEarn ?? 0) >= 1)
        {
            if (uiwin) uiwin!.DoAnimation();
            yield return new WaitForSeconds(CoinWait);
        }
        ChangeGoldValue();
        PrefManager? pref = PrefManager.pref;
        if (pref is null) yield break;
        switch (SettleNextLevel(pref))
        {
            case NextStep.HardEnd:
                yield return new WaitForSeconds(LoadDelay);
                StartCoroutine(pref.LoadSlider(0, false, false, false, true));
                break;
            case NextStep.Hard:
                yield return new WaitForSeconds(LoadDelay);
                StartCoroutine(pref.LoadSlider(1, false, false, true, false));
                break;
            case NextStep.EndOfLevels:
                yield return EndOfLevels(pref);
                break;
            default:
                yield return new WaitForSeconds(LoadDelay);
                StartCoroutine(pref.LoadSlider(1, false, false, false, false));
                break;
        }
    }

    private enum NextStep
    {
        Normal,
        Hard,
        HardEnd,
        EndOfLevels,
    }

    private NextStep? _settled;
    private bool _collecting;

    /// <summary>True while a won level waits on its result screens for the player to collect.</summary>
    public bool WinAwaitsCollect => !_collecting && (GameController.gcon?.victory ?? false) && ResultShowing;

    // Opens and selects the level after the one won, once: collecting does it, and so does leaving the game on the
    // result screens, so the next start does not replay the won level for nothing.
    private NextStep SettleNextLevel(PrefManager pref)
    {
        if (_settled is NextStep done) return done;
        NextStep step = OpenNextLevel(pref);
        _settled = step;
        return step;
    }

    private static NextStep OpenNextLevel(PrefManager pref)
    {
        if (pref.HardMode)
        {
            int h = pref.CurrentHardLevel;
            // Also past the last hard level that has a template: that is the end of the hard levels too.
            if (h + 1 > pref.HardMapStars.Count || !pref.CanPlayHardLevel(h + 1)) return NextStep.HardEnd;
            pref.SetSelectedLevel(h + 1, true);
            return NextStep.Hard;
        }
        int next = pref.CurrentLevel + 1;
        // The last level of the last whole map: say so and go to the map screen rather than load the same level again.
        // Maps open whole, so a level file past them (a map still being made) would be played on another level's slot.
        if (next > pref.MapCount * 10) return NextStep.EndOfLevels;
        int map = MapOf(next);
        if (pref.MapStars.ContainsKey(map)) pref.SetStar(next, 0, true);
        else pref.UnlockNewMap(map - 1);
        if (pref.CurrentStar() >= map * 20 - 20)
        {
            if (map == 1 || next <= pref.Maps.Length) pref.SetSelectedLevel(next, false);
        }
        else if (map == 1)
        {
            pref.SetSelectedLevel(next, false);
        }
        return NextStep.Normal;
    }

    /// <summary>Leaving the game (or its window losing focus) on the result screens settles the win as collecting would.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused || !WinAwaitsCollect || PrefManager.pref is not PrefManager pref) return;
        SettleNextLevel(pref);
        Log.Info("the game was left on the win panel: the next level is opened and chosen");
    }

    /// <summary>The panel shown after the last normal level (hidden until then) and its text.</summary>
    public GameObject? endOfList;

    public Text? endOfListText;

    /// <summary>Seconds the end-of-levels panel stays before the map screen opens (its button goes at once).</summary>
    public const float EndOfListWait = 3f;

    private bool _endOfListDone;

    /// <summary>The end-of-levels panel's button: on to the map screen now.</summary>
    public void CloseEndOfList() => _endOfListDone = true;

    /// <summary>The text of the end-of-levels panel: the hard levels are open, or the maps are done and more are to come.</summary>
    public static string EndOfListMessage(PrefManager pref)
    {
        ArgumentNullException.ThrowIfNull(pref);
        return Tr.Of(pref.HardLevelsOpen > 0
            ? "所有地图都完成了！\n困难关卡已经开启，去挑战吧！"
            : "这张地图完成了！\n更多关卡即将推出，敬请期待。");
    }

    private IEnumerator EndOfLevels(PrefManager pref)
    {
        // The check the menu runs on arrival, so the panel can tell whether hard levels are waiting.
        pref.CheckUnlockHardMap();
        if (endOfListText) endOfListText!.Content = EndOfListMessage(pref);
        if (winPanel) winPanel!.SetActive(false);
        _endOfListDone = false;
        if (endOfList) endOfList!.SetActive(true);
        float shown = 0f;
        while (!_endOfListDone && shown < EndOfListWait)
        {
            shown += Time.UnscaledDeltaTime;
            yield return null;
        }
        StartCoroutine(pref.LoadSlider(0, false, true, false, false));
    }

    /// <summary>The loss: the cross mark, then the level reloads after its short wait.</summary>
    public void LoseLevel()
    {
        if (LossShown) return;
        LossShown = true;
        ShowChecker(0);
        // A loss watched again is no new loss.
        if (!Watching) PrefManager.pref?.AddLevelLoss();
        // Made on every loss (also where nobody can watch, where it stays out of sight), so a loss and its replay
        // hold the same objects.
        if (!lossPanel) lossPanel = WatchPanels.BuildLossPanel(Transform, this);
        ResetGame(true);
    }

    /// <summary>True once this level has shown its loss.</summary>
    public bool LossShown { get; private set; }

    /// <summary>Tears the level down and reloads it; on a loss with the loss sound and after a short wait.</summary>
    public void ResetGame(bool lose)
    {
        if (lose) Play("Lose_1");
        GameController? gcon = GameController.gcon;
        if (gcon is null) return;
        Coroutine reset = gcon.StartCoroutine(gcon.ResetGame(lose));
        // The loss's restart waits while its attempt is watched.
        if (lose) _lossReset = reset;
    }

    /// <summary>Offers a trial of skin number <paramref name="skin"/> (0: nothing to offer).</summary>
    public void ShowPreview(int skin)
    {
        if (skin == 0 || !previewPanel) return;
        previewPanel!.SetActive(true);
        previewPanel.GetComponentInChildren<UiAnimator>()?.Play("showPreview");
        SkeletonGraphic? figure = previewPanel.GetComponentInChildren<SkeletonGraphic>();
        if (figure is not null) GameController.gcon?.changeFace?.ChangePreviewSkin(figure, skin);
    }

    /// <summary>The per-win moment to ask for a rating; the rate box is opened by its own button instead.</summary>
    public void OpenRateUp()
    {
    }

    /// <summary>Shows the rate box with no star chosen (its button on the win panel).</summary>
    public void OpenRateBox()
    {
        if (!RateBox) return;
        RateBox!.SetActive(true);
        ClickRate(0);
    }

    /// <summary>Closes the rate box without rating.</summary>
    public void CloseRateBox()
    {
        ClickSound();
        if (RateBox) RateBox!.SetActive(false);
    }

    /// <summary>The player picked <paramref name="star"/> stars (1 to 5) in the rate box.</summary>
    public void ClickRate(int star)
    {
        rateStar = star;
        for (int i = 0; i < rateStars.Length; i++)
        {
            UiAnimator? anim = rateStars[i] ? rateStars[i]!.GetComponent<UiAnimator>() : null;
            anim?.Play(i < star ? "Star0" : "Hide");
        }
        if (rateBtn) rateBtn!.Interactable = rateStar > 0;
    }

    /// <summary>Sends the chosen rating: no further rate offers, and the rating is routed.</summary>
    public void OnClickRateNow()
    {
        ClickSound();
        if (rateStar == 0) return;
        if (PrefManager.pref is PrefManager pref) pref.rateApp = true;
        OpenUrlRate(rateStar);
        if (RateBox) RateBox!.SetActive(false);
    }

    /// <summary>Low ratings open the feedback mail; high ones ask for the in-app review once, then open the store page.</summary>
    public void OpenUrlRate(int star)
    {
        PrefManager? pref = PrefManager.pref;
        if (star is >= 1 and <= 3)
        {
            // The mail application opens only after the player saw the address and chose to.
            FeedbackDialog.Current?.ShowMail(pref?.emailCSKH ?? "");
            return;
        }
        if (star is not (4 or 5)) return;
        IPrefsStore store = pref?.Store ?? PlayerPrefs.Store;
        if (store.HasKey(PrefKeys.FirstRate))
        {
            string page = Device.IsAndroid
                ? AndroidStoreAddress + "details?id=" + (pref?.packagename ?? "")
                : pref?.linkIOSStore ?? "";
            // A placeholder address opens nothing: the player is thanked instead. A real one opens after asking.
            if (!StoreLinks.IsConfigured(page)) FeedbackDialog.Current?.ShowThanks();
            else if (FeedbackDialog.Current is FeedbackDialog ask) ask.ShowStore(page);
            return;
        }
        store.SetString(PrefKeys.FirstRate, "done");
        RateManager.rate?.RequestReviews();
    }
}
