using Tessaloo.Engine.Core;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Dog;

/// <summary>A level scene with a running level controller, whose losses a test counts, and the scene's face switcher.</summary>
internal sealed class LevelStub
{
    public readonly HeadlessRunner Run;
    public readonly GameController Gcon;
    public readonly ChangeDogFace Face;

    public LevelStub(int skin = 1)
    {
        Run = new HeadlessRunner(seed: 3, frameTime: Time.FixedDeltaTime, keepSceneRegistry: false);
        var level = new GameObject("level");
        Gcon = level.AddComponent<GameController>();
        GameController.gcon = Gcon;
        Face = level.AddComponent<ChangeDogFace>();
        Tessaloo.Game.Content.Templates.DogSkinArt.Dress(Face);
        Gcon.changeFace = Face;
        Gcon.DogSkin = skin;
        // A level that is running and whose timer never ends: the flags are the test's to set.
        Gcon.Enabled = false;
        Gcon.prepare = false;
        Gcon.playing = true;
    }
}
