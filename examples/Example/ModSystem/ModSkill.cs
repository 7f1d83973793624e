namespace Orrin.Example.ModSystem;

public sealed class ModSkill
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? Description { get; set; }

    public float Cooldown { get; set; }

    public int Damage { get; set; }

    /// <summary>Relative to the mod's folder; cleared at load when it would leave the folder.</summary>
    public string? EffectPath { get; set; }
}
