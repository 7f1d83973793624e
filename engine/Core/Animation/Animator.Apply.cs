/*
 * Writes the current clip's values onto the animated objects. ResolveTargets turns the clip's
 * binding and sprite track paths into two lists of transforms, matched to the clip by index, and
 * Apply samples each curve and track at _time and writes the result to the target at the same
 * index. ResolveTargets must run whenever _state changes, before the next Apply, or values would
 * land on the previous clip's targets.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Looks paths up once per state entry, so a descendant added or renamed afterwards is not
    /// picked up until a state is entered again.
    /// </summary>
    private void ResolveTargets()
    {
        _bindingTargets.Clear();
        _spriteTargets.Clear();
        var clip = _state?.Clip;
        if (clip is null)
        {
            return;
        }

        foreach (var binding in clip.Bindings)
        {
            // A path that finds nothing still adds its null, because skipping it would shift every
            // later target onto the wrong binding.
            _bindingTargets.Add(Resolve(binding.Path));
        }

        foreach (var track in clip.SpriteTracks)
        {
            _spriteTargets.Add(Resolve(track.Path));
        }
    }

    private Transform? Resolve(string path) => string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);

    private void Apply()
    {
        var clip = _state?.Clip;
        if (clip is null)
        {
            return;
        }

        var bindings = clip.Bindings;
        // Bounded by both counts, so bindings added to the clip after the lookup are left out
        // instead of overrunning the target list.
        for (var i = 0; i < bindings.Count && i < _bindingTargets.Count; i++)
        {
            var target = _bindingTargets[i];
            if (EngineObject.IsAlive(target))
            {
                ApplyValue(target, bindings[i].Property, bindings[i].Curve.Evaluate(_time));
            }
        }

        var tracks = clip.SpriteTracks;
        for (var i = 0; i < tracks.Count && i < _spriteTargets.Count; i++)
        {
            var target = _spriteTargets[i];
            if (!EngineObject.IsAlive(target))
            {
                continue;
            }

            var sprite = tracks[i].Evaluate(_time);
            if (target.GetComponent<Image>() is { } image)
            {
                // A track without frames evaluates to null, and that null is assigned too.
                image.Sprite = sprite;
            }
            else if (target.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
            }
        }
    }

    private static void ApplyValue(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(value, value, value);
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale with { Y = value };
                break;
            // The guarded cases must stay ahead of the plain position cases: a RectTransform is
            // moved by its anchored position, any other transform by its local position.
            case AnimatedProperty.PositionX when target is RectTransform rt:
                rt.AnchoredPosition = rt.AnchoredPosition with { X = value };
                break;
            case AnimatedProperty.PositionY when target is RectTransform rt:
                rt.AnchoredPosition = rt.AnchoredPosition with { Y = value };
                break;
            case AnimatedProperty.PositionX:
                target.LocalPosition = target.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                target.LocalPosition = target.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.RotationZ:
                target.LocalRotation = EngineMath.RotationZ(value);
                break;
            case AnimatedProperty.Active:
                // Curves blend linearly, so keys 0 at 0 s and 1 at 1 s leave the object inactive
                // at 0.5 s and active at 0.6 s.
                target.GameObject.SetActive(value > 0.5f);
                break;
            case AnimatedProperty.Alpha:
                ApplyAlpha(target, value);
                break;
        }
    }

    /// <summary>
    /// Only the first component found is changed, in the order CanvasGroup, Graphic,
    /// SpriteRenderer; with none of them the value is dropped.
    /// </summary>
    private static void ApplyAlpha(Transform target, float value)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = value;
        }
        else if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color with { A = value };
        }
        else if (target.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = renderer.Color with { A = value };
        }
    }
}
