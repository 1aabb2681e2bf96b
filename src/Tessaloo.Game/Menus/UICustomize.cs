using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>The skin shop screen inside the persistent shop popup; for now it shows the balance and closes.</summary>
public sealed class UICustomize : Component
{
    /// <summary>The live shop screen.</summary>
    public static UICustomize? Instance;

    /// <summary>The shop's gold counter.</summary>
    public Text? txtCoin;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Refreshes the shop's gold counter and the gold display of the scene underneath.</summary>
    public void ReloadShop()
    {
        if (txtCoin) txtCoin!.Content = "x" + (PrefManager.pref?.CurrentGold ?? 0).ToString(CultureInfo.InvariantCulture);
        if (!MainMenu.main) UIController.uicon?.ChangeGoldValue();
        else MainMenu.main!.ChangeGoldValue();
    }

    /// <summary>The back button: refresh, hide the popup, and let the progress manager recompute the hints.</summary>
    public void Back()
    {
        MainMenu.ClickSound();
        ReloadShop();
        GameObject popup = Transform.Parent?.GameObject ?? GameObject;
        popup.SetActive(false);
        PrefManager.pref?.CheckCloseShop();
    }
}
