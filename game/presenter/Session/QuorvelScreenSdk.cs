namespace Quorvel.Presenter.Session;

/// <summary>The platform services the screens call; replaceable (tests install a recording fake).</summary>
public static class QuorvelScreenSdk
{
    private static IQuorvelScreenSdk _current = new SdkManagerScreenSdk();

    public static IQuorvelScreenSdk Current
    {
        get => _current;
        set => _current = value ?? new SdkManagerScreenSdk();
    }
}
