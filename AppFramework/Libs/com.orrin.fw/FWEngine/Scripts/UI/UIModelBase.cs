namespace FW.UI;

/// <summary>The base of the data object a screen is opened with; models are plain objects made by the caller.</summary>
public class UIModelBase
{
}
