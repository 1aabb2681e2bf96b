namespace Tessaloo.Game.Content.Figures;

/// <summary>How one kind of bee looks: its body part, its stinger part (null: the ordinary one), brows and a crown.</summary>
public sealed record BeeLook(string Body, string? Stinger = null, bool Brows = false, bool Crown = false)
{
    public static readonly BeeLook Plain = new("bee-body");
    public static readonly BeeLook King = new("king-body", Crown: true);
    public static readonly BeeLook Red = new("red-body", Brows: true);
    public static readonly BeeLook Shot = new("shot-body", Stinger: "shot-stinger", Brows: true);
}
