using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The win panel's motion: the gold icon and the double-collect button pulse and the skin icon shakes in endless
/// loops, the star total is shown, and a paid win sends a flight of coins from the collect button to the gold counter.
/// </summary>
public sealed class UIWin : Component
{
    /// <summary>Radius of the patch the coins start from, in the level's world units (converted to screen pixels).</summary>
    public const float CoinScatter = 3f;

    public GameObject? iconSkin;
    public GameObject? iconGold;
    public GameObject? doubleCollect;
    public GameObject? collect;
    public Text? txtStar;
    public GameObject? icCoinRt;
    public Prefab? coinTemplate;
    public RectTransform? coinParent;
    public Vector3 minScale = new(0.1f, 0.1f, 0.1f);
    public Vector3 shakeRotation = new(0f, 0f, 15f);
    public float delayIconSkin = 0.5f;
    public float delayDoubleCollect = 0.5f;
    public float delayIconGold = 0.5f;
    public float iconSkinDuration = 0.5f;
    public float doubleCollectDuration = 0.5f;
    public float iconGoldDuration = 0.5f;
    public float moveDuration = 0.5f;
    public float delaycoin = 0.025f;

    /// <summary>The gold counter the coins fly to; it counts up from what it shows to the balance as they land.</summary>
    public Text? txtCoin;

    public override void Awake()
    {
        PulseGold();
        ShakeSkin();
        PulseDoubleCollect();
    }

    public override void OnEnable() => ShowStarTotal();

    /// <summary>Shows the star total as stored now.</summary>
    public void ShowStarTotal()
    {
        PrefManager? pref = PrefManager.pref;
        if (!txtStar || pref is null) return;
        txtStar!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pref.CurrentStar(), pref.Maps.Length * 3);
    }

    private void PulseGold()
    {
        if (!iconGold) return;
        iconGold!.Transform.DoPunchScale(minScale, iconGoldDuration, 10, 1f).SetDelay(delayIconGold).OnComplete(PulseGold);
    }

    private void ShakeSkin()
    {
        if (!iconSkin) return;
        iconSkin!.Transform.DoShakeRotation(iconSkinDuration, shakeRotation, 10, 90f, true).SetDelay(delayIconSkin).OnComplete(ShakeSkin);
    }

    private void PulseDoubleCollect()
    {
        if (!doubleCollect) return;
        doubleCollect!.Transform.DoPunchScale(minScale, doubleCollectDuration, 10, 1f).SetDelay(delayDoubleCollect).OnComplete(PulseDoubleCollect);
    }

    /// <summary>Starts the coin flight: five to nine coins, one every <see cref="delaycoin"/> seconds.</summary>
    public void DoAnimation() => StartCoroutine(CoinFlight());

    private IEnumerator CoinFlight()
    {
        Play("Coin_1");
        if (coinTemplate is null || !collect || !icCoinRt) yield break;
        int goldFrom = ShownGold();
        int goldTo = PrefManager.pref?.CurrentGold ?? goldFrom;
        int launched = 0;
        int landed = 0;
        bool allLaunched = false;
        int count = 0;
        // The bound is drawn again before every coin, so a flight has five coins at least and nine at most.
        while (count < GameRandom.Range(5, 10))
        {
            GameObject coin = Instantiate(coinTemplate, coinParent ? coinParent!.Transform : Transform);
            coin.SetActive(true);
            Vector3 from = collect!.Transform.Position;
            Vector3 spread = GameRandom.InsideUnitSphere * (CoinScatter * PixelsPerWorldUnit());
            coin.Transform.Position = new Vector3(from.X + spread.X, from.Y + spread.Y, from.Z);
            launched++;
            coin.Transform.DoMove(icCoinRt!.Transform.Position, moveDuration).OnComplete(() =>
            {
                coin.SetActive(false);
                Play("Coin_2");
                landed++;
                // Each coin adds its share; the last one lands on the balance itself.
                int shown = allLaunched && landed >= launched ? goldTo : goldFrom + (goldTo - goldFrom) * landed / (launched + 2);
                ShowGold(Math.Min(shown, goldTo));
            });
            yield return new WaitForSeconds(delaycoin);
            count++;
        }
        allLaunched = true;
        if (landed >= launched) ShowGold(goldTo);
    }

    private int ShownGold()
    {
        string text = txtCoin ? txtCoin!.Content : "";
        return text.StartsWith('x') && int.TryParse(text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private void ShowGold(int gold)
    {
        if (txtCoin) txtCoin!.Content = "x" + gold.ToString(CultureInfo.InvariantCulture);
    }

    // The interface lives in screen pixels; the scatter is measured against the level's view.
    private static float PixelsPerWorldUnit()
    {
        float half = Camera.Main?.OrthographicSize ?? 8f;
        return Screen.Height / (2f * (half > 0f ? half : 8f));
    }

    private static void Play(string clip) => AudioManager.Instance?.PlaySound(clip, 1, 1f);
}
