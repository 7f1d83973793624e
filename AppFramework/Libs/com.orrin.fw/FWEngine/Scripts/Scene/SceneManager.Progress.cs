namespace FW.Scene;

public sealed partial class SceneManager
{
    /// <summary>Hands load progress to the owner's <see cref="OnLoading"/> at once.</summary>
    public sealed class Progress : IProgress<float>
    {
        private readonly SceneManager _sceneManager;

        internal Progress(SceneManager sceneManager)
        {
            _sceneManager = sceneManager;
        }

        public void Report(float value) => _sceneManager.RaiseLoading(value);
    }
}
