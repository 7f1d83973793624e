namespace Orrin.Example.ModSystem;

public sealed class ModItem
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? Description { get; set; }

    public int Damage { get; set; }

    public int Health { get; set; }

    /// <summary>Relative to the mod's folder; cleared at load when it would leave the folder.</summary>
    public string? SpritePath { get; set; }

    public string? PrefabPath { get; set; }
}
