/*
 * Caches the character's three kit components in Start and polls the combat component on a
 * repeating timer to log a low health warning.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>Takes the kit's components and warns every second while health is below 30 %.</summary>
    public sealed class PlayerExample : Behaviour
    {
        public MetroidvaniaController? Controller { get; private set; }

        public MetroidvaniaCombat? Combat { get; private set; }

        public MetroidvaniaAnimator? Animator { get; private set; }

        protected override void Start()
        {
            Controller = GetComponent<MetroidvaniaController>();
            Combat = GetComponent<MetroidvaniaCombat>();
            Animator = GetComponent<MetroidvaniaAnimator>();
            // The first check comes after one second. The method is scheduled by its name, which
            // nameof keeps in step with a rename.
            InvokeRepeating(nameof(CheckHealth), 1f, 1f);
        }

        public void CheckHealth()
        {
            // The MaxHealth test prevents a division by zero. The comparison is strict: 29 of 100
            // warns, 30 does not.
            if (Combat is not null && Combat.MaxHealth > 0f && Combat.Health / Combat.MaxHealth < 0.3f)
            {
                EngineLog.Warning("生命值过低！");
            }
        }
    }
}
