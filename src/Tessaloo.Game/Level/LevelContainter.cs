using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Level;

/// <summary>Builds the selected level from its map template, spawns dogs and bees, holds and releases its parts.</summary>
public sealed class LevelContainter : Component
{
    /// <summary>The level scene's single builder.</summary>
    public static LevelContainter? lcon;

    public GameObject? ObjContainter;
    public List<GameObject> _beeBox = new();
    public List<GameObject> _dogs = new();
    public List<GameObject> blocksCanFallInMap = new();
    public int beesInMap;
    public float fill3Star;
    public float fill2Star;
    public float maxLength;
    public SpecialBee specialBee = SpecialBee.None;
    public bool waterFlow;

    // Being built; these members are the surface other components call.
    public void CreateMap(bool hard) { }
    public void ActiveBlocks() { }
    public void ResetAll() { }
}
