using Engine.Scene;
using Net.Manager;
using Net.Sample;

namespace Net.Components;

/// <summary>The networking sample on a scene object; a sample scene binds its buttons to <see cref="Example"/>.</summary>
public sealed class NetworkExampleBehaviour : Behaviour
{
    private NetworkExample? _example;

    /// <summary>Settings applied before start; the sample scene's file by default.</summary>
    public NetworkExampleSettings? Settings { get; set; }

    /// <summary>Changes to the sample's fields before it starts.</summary>
    public Action<NetworkExample>? Configure { get; set; }

    public NetworkExample? Example => _example;

    protected override void Start()
    {
        _example = new NetworkExample(NetworkManager.Current ?? NetworkManagerBehaviour.Create().Manager);
        (Settings ?? NetworkExampleSettings.Load()).ApplyTo(_example);
        Configure?.Invoke(_example);
        _example.Start();
    }

    protected override void OnDestroy() => _example?.Disconnect();
}
