/*
 * Unlocks a chosen move on the controller that enters the trigger and shows a title and a hint in
 * the log. OnTriggerEnter2D filters the collider, checks the optional boss condition, marks the
 * trigger used and then unlocks. Unlike a pickup, the object stays in the scene.
 */
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Prefs;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>A trigger that unlocks a move once, optionally only after a boss is marked defeated in the preferences.</summary>
    public sealed class AbilityUnlockTrigger : Behaviour, ITriggerHandler2D
    {
        private bool _used;

        /// <summary>
        /// Unset, this is DoubleJump, the enum's zero value.
        /// </summary>
        public AbilityType AbilityToUnlock { get; set; }

        public bool RequireBossDefeat { get; set; }

        public string BossName { get; set; } = "Boss";

        public bool Used => _used;

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (_used || other.GetComponent<MetroidvaniaController>() is not { } controller)
            {
                return;
            }

            // A missing key reads as 0, which counts as not defeated. With the default name the
            // key is "Boss_Boss_Defeated". Leaving before _used is set lets the player come back
            // after the fight.
            if (RequireBossDefeat && PlayerPrefs.GetInt("Boss_" + BossName + "_Defeated", 0) != 1)
            {
                EngineLog.Debug("需要先击败Boss！");
                return;
            }

            _used = true;
            // The texts here and the calls in the next switch are matched by ability, so a new
            // move needs an entry in both.
            var (title, text) = AbilityToUnlock switch
            {
                AbilityType.DoubleJump => ("获得能力：二段跳！", "现在可以在空中跳跃了！"),
                AbilityType.WallJump => ("获得能力：墙跳！", "可以在墙上跳跃了！"),
                AbilityType.Dash => ("获得能力：冲刺！", "按Shift快速移动！"),
                _ => (string.Empty, string.Empty),
            };
            switch (AbilityToUnlock)
            {
                case AbilityType.DoubleJump: controller.UnlockDoubleJump(); break;
                case AbilityType.WallJump: controller.UnlockWallJump(); break;
                case AbilityType.Dash: controller.UnlockDash(); break;
                default: return;
            }

            EngineLog.Debug("<color=yellow>" + title + "</color>");
            EngineLog.Debug("<color=cyan>" + text + "</color>");
        }
    }
}
