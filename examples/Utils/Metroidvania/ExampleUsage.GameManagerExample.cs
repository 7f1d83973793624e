/*
 * Creates the player from its template at the position SavePoint last stored, and freezes or
 * resumes game time on Escape.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>Spawns the player at the stored save point and toggles the pause on Escape.</summary>
    public sealed class GameManagerExample : Behaviour
    {
        public GameObject? PlayerTemplate { get; set; }

        public GameObject? Player { get; private set; }

        protected override void Start()
        {
            // Without a template no player is created and Player stays null.
            if (PlayerTemplate is not null)
            {
                Player = Instantiate(PlayerTemplate, SavePoint.LoadSavePoint(), Quaternion.Identity);
            }
        }

        protected override void Update()
        {
            if (DeviceInput.GetKeyDown(KeyCode.Escape))
            {
                PauseGame();
            }
        }

        /// <summary>
        /// Any non-zero scale becomes 0, and 0 becomes 1. An earlier scale is not remembered: 0.5
        /// pauses to 0 and resumes at 1.
        /// </summary>
        public void PauseGame() => Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
    }
}
