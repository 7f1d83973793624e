/*
 * Sets up and tears down what UI tests share: static input driven by a scripted backend, and a
 * host for the objects they make. The static helpers create game objects, so tests make a UiScene
 * before calling them and dispose of it at the end.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Support;

/// <summary>A fresh headless host with scripted input on a 1080x1920 screen, and helpers that build UI objects.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        // Input is static, so state from an earlier test is cleared before the new backend goes
        // in; the first Update then runs against that backend.
        Input.Reset();
        Host = new HeadlessHost();
        Backend = new ScriptedInputBackend { ScreenWidth = width, ScreenHeight = height };
        Input.Backend = Backend;
        Input.Update();
    }

    public HeadlessHost Host { get; }

    public ScriptedInputBackend Backend { get; }

    public static RectTransform Rect(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        // RectTransform is passed to the constructor so that it becomes the object's transform,
        // which the cast below needs.
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        if (parent is not null)
        {
            // Attached without keeping world placement, before size and position are set, so both
            // are taken relative to the parent.
            rt.SetParent(parent, false);
        }

        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static T Widget<T>(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
        where T : Component, new() => Rect(name, parent, anchoredPosition, size).GameObject.AddComponent<T>();

    public static Canvas Canvas(string name, RenderMode mode = RenderMode.ScreenSpaceOverlay, int sortingOrder = 0, Camera? camera = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        canvas.WorldCamera = camera;
        return canvas;
    }

    public static Camera Camera(string name, Vector3 position, float orthographicSize = 5f, string tag = "Untagged")
    {
        var go = new GameObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    public void Dispose()
    {
        Host.Dispose();
        Input.Reset();
    }
}
