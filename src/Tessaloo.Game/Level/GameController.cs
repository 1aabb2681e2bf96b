using System.Collections;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Hazards;

namespace Tessaloo.Game.Level;

/// <summary>The core of one level: which level and skin, the settling phase, the timer, win and loss, the reward.</summary>
public sealed class GameController : Component
{
    /// <summary>The level scene's single controller.</summary>
    public static GameController? gcon;

    public DrawingManager? drawTool;
    public ChangeDogFace? changeFace;
    public List<GameObject> targets = new();
    public List<GameObject> Enemies = new();
    public GameObject? SpecialEnemies;
    public List<PushMachine> machines = new();
    public List<GameObject> DrewLines = new();
    public float _Gravity = 1f;
    public float _BeeSpeed = 1f;
    public float sizeDog = 1f;
    public bool playing;
    public bool victory;
    public bool pausing;
    public bool prepare;
    public float _setTime = 10f;
    public float timeLeft;
    public float timeCD = 0.25f;
    public int level;
    public int starGet;
    public int starCurrent;
    public int DogSkin;

    /// <summary>Gold the level pays at the win.</summary>
    public int goldEarn { get; set; }

    // The level's behaviour is being built; these members are the surface other components call.
    public void CreateLevel() { }
    public void StartGame() { }
    public void CheckWinGame() { }
    public void WinGame() { }
    public void EndGame() { }
    public void saveLevelStar() { }
    public void LoseGame() { }
    public void EarnStarLost() { }

    public IEnumerator ResetGame(bool isLose)
    {
        yield break;
    }
}
