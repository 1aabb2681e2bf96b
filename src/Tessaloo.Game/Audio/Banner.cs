using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Audio;

/// <summary>A small sound hook for animations and controls: plays "Star" at half volume.</summary>
public sealed class Banner : Component
{
    public void StartSound() => AudioManager.Instance?.PlaySound("Star", 1, 0.5f);
}
