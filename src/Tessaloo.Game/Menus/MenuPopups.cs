using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>The popups that live with the progress manager, closed by Esc in either scene.</summary>
public static class MenuPopups
{
    /// <summary>Closes the shop (as its back button does) or the no-internet popup; true when one was open.</summary>
    public static bool CloseTop(PrefManager? pref)
    {
        if (pref is null) return false;
        if (pref.noInternetPop && pref.noInternetPop!.ActiveSelf)
        {
            pref.noInternetPop.SetActive(false);
            return true;
        }
        if (pref.shopPop && pref.shopPop!.ActiveSelf)
        {
            UICustomize? shop = UICustomize.Instance;
            if (shop) shop!.Back();
            else pref.shopPop.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>True while the shop or the no-internet popup is open.</summary>
    public static bool AnyOpen(PrefManager? pref) =>
        pref is not null && ((pref.shopPop && pref.shopPop!.ActiveSelf) || (pref.noInternetPop && pref.noInternetPop!.ActiveSelf));
}
