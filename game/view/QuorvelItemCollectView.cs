using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>A collect item riding on a block: a frame and an icon; the icon can detach to fly to its objective.</summary>
public sealed class QuorvelItemCollectView : Behaviour, IQuorvelSetIconSprite
{
    private Image? _imageFrame;
    private Image? _imageIcon;
    private bool _iconDetachedForFly;

    /// <summary>The frame image (template builders set it).</summary>
    public Image? ImageFrame
    {
        get => _imageFrame;
        set => _imageFrame = value;
    }

    /// <summary>The icon image, the part that flies (template builders set it).</summary>
    public Image? ImageIcon
    {
        get => _imageIcon;
        set => _imageIcon = value;
    }

    /// <summary>The widget came from the view's icon pool and must go back to it.</summary>
    public bool IsViewPoolManaged { get; private set; }

    /// <summary>The collect type shown; None when hidden.</summary>
    public QuorvelCollectType RuntimeCollectType { get; private set; }

    public void SetViewPoolManaged(bool managed) => IsViewPoolManaged = managed;

    /// <summary>Restores a flown icon and shows the type with the model's sprites, or hides the widget for None.</summary>
    public void ConfigureCollect(GameQuorvelModel? model, QuorvelCollectType collectType)
    {
        RestoreIconFromFly();
        var type = QuorvelCollectTypeUtility.Normalize(collectType);
        RuntimeCollectType = type;
        if (type == QuorvelCollectType.None)
        {
            SetFrameSprite(null);
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        if (model is null)
        {
            SetFrameSprite(null);
            return;
        }

        SetFrameSprite(model.TryGetCollectFrameSprite(type, out var frame) ? ViewSprites.Resolve(frame) : null);
        if (model.TryGetCollectSprite(type, out var icon) && ViewSprites.Resolve(icon) is { } sprite)
        {
            SetIconSprite(sprite);
        }
    }

    public void SetIconSprite(Sprite? sprite)
    {
        if (_imageIcon.IsAlive())
        {
            _imageIcon.Sprite = sprite;
        }
    }

    public void SetFrameSprite(Sprite? sprite)
    {
        if (_imageFrame.IsAlive())
        {
            _imageFrame.Sprite = sprite;
            _imageFrame.Enabled = sprite is not null;
        }
    }

    public bool TryGetIconSprite(out Sprite? sprite)
    {
        sprite = _imageIcon.IsAlive() ? _imageIcon.Sprite : null;
        return sprite is not null;
    }

    /// <summary>Moves the icon onto <paramref name="flyParent"/> where it stands, hiding the frame.</summary>
    public bool DetachIconForFly(Transform? flyParent)
    {
        if (_imageIcon.IsMissing() || flyParent.IsMissing())
        {
            return false;
        }

        if (_imageFrame.IsAlive())
        {
            _imageFrame.GameObject.SetActive(false);
        }

        _imageIcon.Transform.SetParent(flyParent, true);
        _iconDetachedForFly = true;
        return true;
    }

    /// <summary>Puts a detached icon back under the widget at its rest.</summary>
    public void RestoreIconFromFly()
    {
        if (!_iconDetachedForFly || _imageIcon.IsMissing())
        {
            return;
        }

        var rt = _imageIcon.RectTransform;
        rt.SetParent(Transform, false);
        rt.LocalScale = Vector3.One;
        rt.LocalRotation = Quaternion.Identity;
        rt.AnchoredPosition3D = Vector3.Zero;
        if (_imageFrame.IsAlive())
        {
            _imageFrame.GameObject.SetActive(true);
        }

        _iconDetachedForFly = false;
    }

    /// <summary>The icon's rectangle, only while it is detached.</summary>
    public bool TryGetFlyIconRectTransform(out RectTransform? iconRt)
    {
        iconRt = _iconDetachedForFly && _imageIcon.IsAlive() ? _imageIcon.RectTransform : null;
        return iconRt is not null;
    }
}
