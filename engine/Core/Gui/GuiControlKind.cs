namespace Engine.Gui;

/// <summary>Kinds of immediate-mode controls recorded in a frame.</summary>
public enum GuiControlKind
{
    Label,
    Box,
    Button,
    Toggle,
    TextField,
}
