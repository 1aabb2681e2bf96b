/*
 * Copies the lifetime settings from the scene's DrawingManager once, arms when the pointer lifts
 * while its object is the newest line, then counts down and destroys that object.
 */
using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;

namespace Tessaloo.Game.Drawing;

/// <summary>Removes a finished line body a set time after the finger was lifted, unless lines are permanent.</summary>
public sealed class DestroyPath : Component
{
    public bool isPermanent;
    public float destroyCounter;
    public bool canDestroy;
    public DrawingManager? managerScript;

    public override void Start()
    {
        GameObject? holder = GameObject.Find("DrawingManager");
        managerScript = holder ? holder!.GetComponent<DrawingManager>() : null;
        if (managerScript is null) return;
        destroyCounter = managerScript.lifeTime;
        isPermanent = managerScript.isPermanent;
    }

    public override void Update()
    {
        // StartStroke increments cloneNumber after naming, so the first line is "Drawing0" while
        // the counter reads 1.
        if (InputState.PointerUp && GameObject.Name == "Drawing" + (DrawingManager.cloneNumber - 1).ToString(CultureInfo.InvariantCulture))
        {
            canDestroy = true;
        }
        // A lifetime of 0 never enters here, so that line stays even when not permanent.
        if (destroyCounter > 0f && !isPermanent && canDestroy)
        {
            destroyCounter -= Time.DeltaTime;
            if (!(destroyCounter > 0f)) Destroy(GameObject);
        }
    }
}
