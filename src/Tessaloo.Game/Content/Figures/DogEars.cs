namespace Tessaloo.Game.Content.Figures;

/// <summary>The ear shapes a dog skin can have.</summary>
public enum DogEars
{
    Floppy,
    Pointy,
    Round,
}
