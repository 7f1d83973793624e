namespace Quorvel.Model;

/// <summary>A board cell or a shape offset: X is the column (0 at the left), Y the row (0 at the bottom).</summary>
public readonly struct QuorvelCell : IEquatable<QuorvelCell>
{
    public QuorvelCell(int x, int y)
    {
        X = x;
        Y = y;
    }

    public int X { get; init; }

    public int Y { get; init; }

    public bool Equals(QuorvelCell other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is QuorvelCell other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => $"({X},{Y})";

    public static bool operator ==(QuorvelCell left, QuorvelCell right) => left.Equals(right);

    public static bool operator !=(QuorvelCell left, QuorvelCell right) => !left.Equals(right);
}
