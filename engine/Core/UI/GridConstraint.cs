namespace Engine.UI;

/// <summary>How a grid decides its column and row counts.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
