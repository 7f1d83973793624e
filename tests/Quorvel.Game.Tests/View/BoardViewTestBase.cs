using Engine.UI;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.View;

/// <summary>A fresh host and play screen per test (one test at a time: the host, input and stores are process-wide).</summary>
public abstract class BoardViewTestBase : ModelTestBase
{
    private BoardScreen? _screen;

    internal BoardScreen Screen => _screen ??= new BoardScreen(Host);

    internal BoardScreen OpenScreen(GridStartCorner startCorner, bool withSkinButton = true, float gap = BoardScreen.Step - BoardScreen.Cell) =>
        _screen = new BoardScreen(Host, startCorner, withSkinButton, gap);

    public override void Dispose()
    {
        _screen?.Dispose();
        base.Dispose();
    }
}
