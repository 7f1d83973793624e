/*
 * Checks how TapTapAuthProvider turns the answers of the TapTap service into an auth result and a
 * login state, with the fake TapTap of the base class in place of the service. Each test sets up
 * the fake, builds a provider directly on it without an SDKManager, and then reads the provider's
 * state and the captured log. Answers may come by way of other threads, so LoginOnce and Pump step
 * host frames until the callback has run.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Game.Tests.Sdk;

public sealed class TapTapAuthProviderTests : SdkTestBase
{
    /// <summary>
    /// Turns the callback login into a return value: Pump steps frames until the callback has
    /// stored a result, and fails the test after five seconds.
    /// </summary>
    private AuthResult LoginOnce(TapTapAuthProvider provider, out int resultThread)
    {
        AuthResult? result = null;
        // A lambda cannot capture an out parameter, so the callback writes this local, which is
        // copied to resultThread after the wait.
        var thread = -1;
        provider.Login(r =>
        {
            result = r;
            thread = Environment.CurrentManagedThreadId;
        });
        Pump(() => result is not null);
        resultThread = thread;
        return result!.Value;
    }

    [Fact]
    public void Login_asks_for_basic_info_and_resumes_on_the_main_thread()
    {
        TapTap.LoginAccount = new TapTapAccount("open-1", "union-1");
        var provider = new TapTapAuthProvider(TapTap);

        Assert.Equal(AuthResult.Success, LoginOnce(provider, out var thread));

        Assert.Equal(MainThreadId, thread);
        Assert.Equal(["basic_info"], Assert.Single(TapTap.LoginScopes));
        Assert.True(provider.IsLoggedIn);
        Assert.Equal("open-1", provider.UserId);
        // The anti-addiction identifier is the union id, while UserId is the open id.
        Assert.Equal("union-1", provider.GetAntiAddictionUserIdentifier());
    }

    [Theory]
    [InlineData(null, false, AuthResult.Cancelled)]
    [InlineData("", false, AuthResult.Cancelled)]
    [InlineData("open-1", true, AuthResult.Failed)]
    public void Login_without_an_open_id_is_cancelled_and_a_throwing_service_failed_leaving_the_state(string? openId, bool throws, AuthResult expected)
    {
        // A null row gives no account at all, an empty row an account with an empty open id. The
        // third row has a usable account, so only the throw can make it fail.
        TapTap.LoginAccount = openId is null ? null : new TapTapAccount(openId, "union");
        TapTap.LoginThrows = throws;
        var provider = new TapTapAuthProvider(TapTap);

        Assert.Equal(expected, LoginOnce(provider, out _));

        Assert.False(provider.IsLoggedIn);
        Assert.Null(provider.UserId);
        Assert.Equal(throws, Logged(LogLevel.Warning, "[SDK.Auth] TapTap Login failed: login boom"));
    }

    [Fact]
    public void Missing_login_service_completes_init_at_once_and_answers_not_supported()
    {
        TapTap.LoginAvailable = false;
        var provider = new TapTapAuthProvider(TapTap);
        var completed = false;

        provider.Init(() => completed = true);

        // Read without stepping a frame: Init must have called back before it returned.
        Assert.True(completed);
        Assert.Equal(AuthResult.NotSupported, LoginOnce(provider, out _));
        Assert.True(Logged(LogLevel.Warning, "TapTapLogin.Instance is null, SDK may not be inited."));
    }

    [Theory]
    [InlineData(false, "open-id-4711", true)]
    [InlineData(false, "", false)]
    [InlineData(true, "open-id-4711", false)]
    public void Restore_keeps_a_stored_login_and_always_completes(bool throws, string openId, bool loggedIn)
    {
        TapTap.CurrentAccount = new TapTapAccount(openId, "union");
        TapTap.RestoreThrows = throws;
        var provider = new TapTapAuthProvider(TapTap);
        var completedOn = -1;

        provider.Init(() => completedOn = Environment.CurrentManagedThreadId);
        Pump(() => completedOn != -1);

        Assert.Equal(MainThreadId, completedOn);
        Assert.Equal(loggedIn, provider.IsLoggedIn);
        // The open id is logged masked, never whole.
        Assert.Equal(loggedIn, Logged(LogLevel.Debug, "[SDK.Auth] TapTap 已恢复登录: ope***11"));
        // The masked form keeps the first three and the last two characters, so open-id-4711
        // becomes ope***11.
        Assert.Equal(0, CountLogged("open-id-4711"));
        Assert.Equal(throws, Logged(LogLevel.Warning, "[SDK.Auth] TapTap 恢复登录态失败: restore boom"));
    }

    [Fact]
    public void Logout_clears_the_state_even_when_the_service_throws()
    {
        TapTap.LoginAccount = new TapTapAccount("open-1", "union-1");
        TapTap.LogoutThrows = true;
        var provider = new TapTapAuthProvider(TapTap);
        LoginOnce(provider, out _);
        var done = false;

        // The state is read inside the callback, so done is true only if the provider cleared
        // itself before calling back.
        provider.Logout(() => done = provider.UserId is null && !provider.IsLoggedIn);

        Assert.True(done);
        Assert.Null(provider.GetAntiAddictionUserIdentifier());
        Assert.True(Logged(LogLevel.Warning, "[SDK.Auth] TapTap Logout failed: logout boom"));
    }
}
