using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.View;

/// <summary>The widget on every block cell, holding the block's skin icon.</summary>
public sealed class QuorvelItemView : Behaviour, IQuorvelSetIconSprite
{
    private Image? _imageIcon;

    /// <summary>The icon image (template builders set it).</summary>
    public Image? ImageIcon
    {
        get => _imageIcon;
        set => _imageIcon = value;
    }

    public void SetIconSprite(Sprite? sprite)
    {
        if (_imageIcon.IsAlive())
        {
            _imageIcon.Sprite = sprite;
        }
    }

    /// <summary>The icon's current sprite; true when there is one.</summary>
    public bool TryGetIconSprite(out Sprite? sprite)
    {
        sprite = _imageIcon.IsAlive() ? _imageIcon.Sprite : null;
        return sprite is not null;
    }
}
