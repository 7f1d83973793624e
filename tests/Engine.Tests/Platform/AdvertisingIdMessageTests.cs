/*
 * Checks that an advertising id request addressed by object name and method name is answered with
 * an empty string, through a call on that object's component while the host is stepped.
 */
using Engine.Platform;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class AdvertisingIdMessageTests : HostTestBase
{
    [Fact]
    public void RequestOaidAsync_ByName_AnswersEmptyByMessageInALaterFrame()
    {
        var receiver = new GameObject("OaidReceiver").AddComponent<OaidReceiver>();

        AdvertisingIdBridge.RequestOaidAsync("OaidReceiver", "OnNativeOaid");
        Assert.Null(receiver.Answer);

        // Stops at the first answer, and gives up after 2000 steps so a lost message fails the
        // assertion below.
        for (var i = 0; i < 2000 && receiver.Answer is null; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(string.Empty, receiver.Answer);
    }

    private sealed class OaidReceiver : Behaviour
    {
        public string? Answer { get; private set; }

        /// <summary>
        /// Found through the string passed in the request, so the two names must match.
        /// </summary>
        public void OnNativeOaid(string oaid) => Answer = oaid;
    }
}
