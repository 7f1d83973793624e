namespace Quorvel.Game.Tests.Support;

/// <summary>The framework root keeps its services in statics; tests that booted it forget them so later tests do not see them.</summary>
internal static class FrameworkServices
{
    public static void Forget()
    {
        foreach (var property in typeof(FW.Game).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (!property.PropertyType.IsValueType && property.GetSetMethod(true) is { } setter)
            {
                setter.Invoke(null, [null]);
            }
        }
    }
}
