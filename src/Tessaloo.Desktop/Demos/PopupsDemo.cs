/*
 * Builds three popups under one holder and gives them to a PopupSwitcher, which handles the keys
 * from then on.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Scenes;

namespace Tessaloo.Desktop.Demos;

/// <summary>The persistent popups one at a time: keys 1 loading overlay, 2 shop, 3 no internet.</summary>
public sealed class PopupsDemo : Demo
{
    public override string Name => "popups";

    public override string Description => "the loading overlay, the shop and the no-internet popup (keys 1, 2, 3)";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        var holder = new GameObject("Popups");
        // Array order sets the keys: the switcher shows index i for number key i + 1, so
        // reordering changes the bindings.
        GameObject[] popups = [PersistentPopups.Loading(holder.Transform), PersistentPopups.Shop(holder.Transform), PersistentPopups.NoInternet(holder.Transform)];
        popups[0].SetActive(true);
        holder.AddComponent<PopupSwitcher>().Popups = popups;
    }
}
