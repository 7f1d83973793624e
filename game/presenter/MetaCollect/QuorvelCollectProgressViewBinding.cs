/*
 * Locates the collect progress widget by trying sources in order: a transform already bound, the
 * reference collector, then a search by object name below the root. The first transform found
 * settles the matter, so if it holds no widget the result is null and later sources are not tried.
 */
using Engine.Scene;
using FW.UI;

namespace Quorvel.Presenter.MetaCollect;

/// <summary>Finds the meta-collect widget on a screen template.</summary>
public static class QuorvelCollectProgressViewBinding
{
    public const string Key = "QuorvelCollectProgress";

    public static GameQuorvelCollectProgressView? TryResolve(GameObject? uiRoot, ReferenceCollector? collector, Transform? boundTransform)
    {
        // Turns a missing engine object into a plain null, so the checks below can use "is null".
        var bound = boundTransform.IsMissing() ? null : boundTransform;
        if (bound is null && !collector.IsMissing())
        {
            // The key is also tried with a trailing space, so an entry registered under that
            // spelling is found.
            bound = (collector.Get(Key) as GameObject)?.Transform ?? (collector.Get(Key + " ") as GameObject)?.Transform;
        }

        if (bound is null && !uiRoot.IsMissing())
        {
            bound = FindChildTransformByName(uiRoot.Transform, Key);
        }

        if (bound is null)
        {
            return null;
        }

        // The widget may sit on the object itself or on a child, inactive children included.
        return bound.GameObject.GetComponent<GameQuorvelCollectProgressView>()
            ?? bound.GameObject.GetComponentInChildren<GameQuorvelCollectProgressView>(true);
    }

    /// <summary>
    /// Searches depth first, testing the root itself before its children, and returns the first
    /// exact, case-sensitive match.
    /// </summary>
    public static Transform? FindChildTransformByName(Transform? root, string? objectName)
    {
        if (root.IsMissing() || string.IsNullOrEmpty(objectName))
        {
            return null;
        }

        if (string.Equals(root.Name, objectName, StringComparison.Ordinal))
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindChildTransformByName(root.GetChild(i), objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
