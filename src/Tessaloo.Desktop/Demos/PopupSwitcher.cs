using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;

namespace Tessaloo.Desktop.Demos;

/// <summary>Shows one of its popups at a time, chosen by the number keys.</summary>
public sealed class PopupSwitcher : Component
{
    public GameObject[] Popups = [];

    public override void Update()
    {
        for (int i = 0; i < Popups.Length; i++)
        {
            if (!InputState.GetKey((Key)((int)Key.Alpha1 + i))) continue;
            for (int j = 0; j < Popups.Length; j++) Popups[j].SetActive(j == i);
        }
    }
}
