using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.Widgets;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// The root of a stand-in widget: an overlay canvas drawn and hit-tested above every screen, scaled from the
/// 1080×1920 portrait reference like the screens, and kept across scene loads.
/// </summary>
internal static class StandInCanvas
{
    public const int NoticeSortingOrder = 32000;
    public const int CardSortingOrder = 31000;

    public static GameObject Create(string name, int sortingOrder)
    {
        var root = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = root.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>A dimmed full-screen backdrop that takes every press, so nothing below reacts.</summary>
    public static Image Backdrop(Transform parent, float alpha)
    {
        var backdrop = TemplateKit.Image(parent, "Backdrop", Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.05f, 0.1f, alpha));
        backdrop.RectTransform.AnchorMin = Vector2.Zero;
        backdrop.RectTransform.AnchorMax = Vector2.One;
        backdrop.RectTransform.SizeDelta = Vector2.Zero;
        backdrop.RaycastTarget = true;
        return backdrop;
    }
}
