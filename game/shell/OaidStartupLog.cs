using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using FW.Base;

namespace Quorvel.Shell;

/// <summary>
/// Asks the advertising-identifier bridge for the device's identifier once per run and only logs the answer.
/// Created by a start-up hook after the first scene, kept across scene loads; at most one exists.
/// </summary>
public sealed class OaidStartupLog : Behaviour
{
    /// <summary>The name of the scene object the bridge answers to.</summary>
    public const string ObjectName = "OaidStartupLog";

    public const string EmptyIdMessage = "[OAID] (空 — 未集成 MSA、用户关闭广告标识或设备不支持)";

    [StartupHook(StartupHook.AfterFirstScene)]
    public static void Bootstrap()
    {
        if (FindFirstObjectOfType<OaidStartupLog>(includeInactive: true) is not null)
        {
            return;
        }

        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        go.AddComponent<OaidStartupLog>();
    }

    /// <summary>The bridge's answer: the identifier, empty when unavailable.</summary>
    public void OnNativeOaid(string? oaid)
    {
        Log.Debug(string.IsNullOrEmpty(oaid) ? EmptyIdMessage : "[OAID] " + oaid);
    }

    protected override void Start()
    {
        try
        {
            AdvertisingIdBridge.RequestOaidAsync(ObjectName, nameof(OnNativeOaid));
        }
        catch (PlatformServiceUnavailableException e)
        {
            Log.Warning("[OAID] 调用失败: " + e.Message);
        }
    }
}
