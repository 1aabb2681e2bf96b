namespace Tessaloo.Game.Content.Figures;

/// <summary>What a dog skin wears.</summary>
public enum DogAccessory
{
    None,
    Scarf,
    Pirate,
    ChefHat,
    NinjaMask,
    Helmet,
    WizardHat,
    SpaceHelmet,
    Crown,
    HeroMask,
    DinoHood,
}
