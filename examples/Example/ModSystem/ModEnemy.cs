namespace Orrin.Example.ModSystem;

public sealed class ModEnemy
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public int Health { get; set; }

    public int Damage { get; set; }

    public float Speed { get; set; }

    /// <summary>Relative to the mod's folder; cleared at load when it would leave the folder.</summary>
    public string? SpritePath { get; set; }

    public string? PrefabPath { get; set; }
}
