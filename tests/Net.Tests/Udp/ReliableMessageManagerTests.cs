using Net.Tests.Support;
using Net.Udp;

namespace Net.Tests.Udp;

public sealed class ReliableMessageManagerTests
{
    private DateTime _now = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void NeverAcknowledged_IsResentMaxRetriesTimesAtTheTimeoutThenDropped()
    {
        var manager = new ReliableMessageManager(() => _now) { AckTimeout = 1f, MaxRetries = 3 };
        var id = manager.GetNextSequenceId();
        manager.RegisterPendingMessage(id, new NumberedMessage());
        var resendTimes = new List<double>();

        for (var tick = 1; tick <= 60; tick++)
        {
            _now = _now.AddSeconds(0.1);
            foreach (var entry in manager.GetMessagesToRetry())
            {
                Assert.Equal(id, entry.SequenceId);
                resendTimes.Add(Math.Round(tick * 0.1, 1));
            }
        }

        Assert.Equal([1.0, 2.0, 3.0], resendTimes);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void LastResend_GetsItsWholeAcknowledgementTime_BeforeItIsReportedSpent()
    {
        var manager = new ReliableMessageManager(() => _now) { AckTimeout = 1f, MaxRetries = 3 };
        manager.RegisterPendingMessage(manager.GetNextSequenceId(), new NumberedMessage { sequence = 4 });
        var spent = new List<ReliableMessage>();
        var spentAt = new List<double>();

        for (var tick = 1; tick <= 60; tick++)
        {
            _now = _now.AddSeconds(0.1);
            var before = spent.Count;
            manager.GetMessagesToRetry(spent);
            if (spent.Count > before)
            {
                spentAt.Add(Math.Round(tick * 0.1, 1));
            }
        }

        Assert.Equal([4.0], spentAt);
        Assert.Equal(4, ((NumberedMessage)Assert.Single(spent).Message).sequence);
    }

    [Fact]
    public void Acknowledge_RemovesOnlyPendingIds()
    {
        var manager = new ReliableMessageManager(() => _now);
        manager.RegisterPendingMessage(5, new NumberedMessage());

        Assert.False(manager.AcknowledgeMessage(6));
        Assert.True(manager.AcknowledgeMessage(5));
        Assert.False(manager.AcknowledgeMessage(5));
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void ThousandAndFirstPending_EvictsTheOldestSend()
    {
        var manager = new ReliableMessageManager(() => _now);
        for (uint id = 1; id <= 1000; id++)
        {
            _now = _now.AddMilliseconds(1);
            manager.RegisterPendingMessage(id, new NumberedMessage());
        }

        manager.RegisterPendingMessage(1001, new NumberedMessage());

        Assert.Equal(1000, manager.PendingCount);
        Assert.False(manager.IsPending(1));
        Assert.True(manager.IsPending(2));
        Assert.True(manager.IsPending(1001));
    }

    [Fact]
    public void ReceivedWindow_ForgetsIdsBeyondTenThousand()
    {
        var manager = new ReliableMessageManager();
        for (uint id = 1; id <= 10001; id++)
        {
            manager.MarkSequenceReceived(id);
        }

        Assert.False(manager.IsSequenceReceived(1));
        Assert.True(manager.IsSequenceReceived(2));
        Assert.True(manager.IsSequenceReceived(10001));
    }

    [Theory]
    [InlineData(0.01f, -2, 0.1f, 0)]
    [InlineData(2f, 5, 2f, 5)]
    public void Settings_AreRaisedToTheirFloors(float timeout, int retries, float expectedTimeout, int expectedRetries)
    {
        var manager = new ReliableMessageManager { AckTimeout = timeout, MaxRetries = retries };

        Assert.Equal((expectedTimeout, expectedRetries), (manager.AckTimeout, manager.MaxRetries));
    }

    [Fact]
    public void SequenceIds_StartAtOne()
    {
        var manager = new ReliableMessageManager();

        Assert.Equal([1u, 2u, 3u], new[] { manager.GetNextSequenceId(), manager.GetNextSequenceId(), manager.GetNextSequenceId() });
    }
}
