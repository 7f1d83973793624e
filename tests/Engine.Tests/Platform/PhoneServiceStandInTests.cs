/*
 * Checks how the share sheet, advertising id and clipboard behave without a phone platform behind
 * them: the first throws, the second answers with an empty string, and the third keeps text in
 * memory. The services are reached through static members, so the tests set those first, and the
 * last two reset them in a finally block.
 */
using Engine.Networking;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class PhoneServiceStandInTests
{
    [Fact]
    public void ShareSheet_WithoutHandler_ThrowsUnavailable()
    {
        ShareSheet.Handler = null;

        var error = Assert.Throws<PlatformServiceUnavailableException>(() => ShareSheet.Open("title", "text"));

        Assert.False(ShareSheet.IsAvailable);
        Assert.Equal("The system share sheet is unavailable on this platform.", error.Message);
    }

    [Fact]
    public void AdvertisingId_AnswersEmptyThroughDispatcher()
    {
        var queue = new System.Collections.Concurrent.BlockingCollection<Action>();
        CompletionDispatcher.Post = queue.Add;
        try
        {
            string? answer = null;
            AdvertisingIdBridge.RequestOaidAsync(id => answer = id);
            Assert.True(queue.TryTake(out var publish, TimeSpan.FromSeconds(20)));
            // The answer exists only as a posted action so far. The callback must not run until
            // the dispatcher's owner runs that action.
            Assert.Null(answer);

            publish!();
            Assert.Equal(string.Empty, answer);
        }
        finally
        {
            CompletionDispatcher.Post = null;
        }
    }

    [Fact]
    public void Clipboard_KeepsTextAndTreatsNullAsEmpty()
    {
        var original = Clipboard.Backend;
        // A new in-memory backend starts empty and keeps the test away from the clipboard in use
        // before.
        Clipboard.Backend = new InMemoryClipboard();
        try
        {
            Assert.Equal(string.Empty, Clipboard.Text);
            Clipboard.Text = "邀请码 42";
            Assert.Equal("邀请码 42", Clipboard.Text);
            Clipboard.Text = null!;
            Assert.Equal(string.Empty, Clipboard.Text);
        }
        finally
        {
            Clipboard.Backend = original;
        }
    }
}
