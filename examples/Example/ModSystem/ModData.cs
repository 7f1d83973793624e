namespace Orrin.Example.ModSystem;

/// <summary>A mod's "mod_data.json": plain records only, never code.</summary>
public sealed class ModData
{
    public ModItem[]? Items { get; set; }

    public ModEnemy[]? Enemies { get; set; }

    public ModSkill[]? Skills { get; set; }
}
