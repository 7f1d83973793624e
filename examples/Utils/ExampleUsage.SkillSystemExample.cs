/*
 * Adds a timed skill to the inherited player controller by counting up the time since its last
 * use.
 */
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>A skill on Space with a cooldown.</summary>
    public sealed class SkillSystemExample : PlayerCharacterController
    {
        private float _skillTimer;

        public float SkillCooldown { get; set; } = 5f;

        protected override void Update()
        {
            base.Update();
            _skillTimer += Time.DeltaTime;
            // The timer starts at zero, so the first use also waits out the cooldown, 5 seconds by
            // default.
            if (DeviceInput.GetKeyDown(KeyCode.Space) && _skillTimer >= SkillCooldown)
            {
                EngineLog.Debug("释放技能！");
                _skillTimer = 0f;
            }
        }
    }
}
