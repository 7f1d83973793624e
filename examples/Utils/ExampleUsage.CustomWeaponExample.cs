using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>A weapon of its own: logs the shot and leaves a special effect where it stands.</summary>
    public sealed class CustomWeaponExample : WeaponBase
    {
        public GameObject? SpecialEffectTemplate { get; set; }

        public override void Fire(Vector2 direction, Transform? target = null)
        {
            PlayFireEffects();
            EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "发射特殊武器，方向: {0}", direction));
            if (SpecialEffectTemplate is not null)
            {
                Instantiate(SpecialEffectTemplate, Transform.Position, Quaternion.Identity);
            }
        }
    }
}
