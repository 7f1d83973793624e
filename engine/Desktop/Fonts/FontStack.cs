using Engine.Diagnostics;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Ordered font faces with per-glyph fallback: a code point is drawn with the first face that has it.
/// Sizes are em sizes in pixels. Line metrics come from the first face.
/// </summary>
public sealed class FontStack
{
    /// <summary>A Han character used to tell whether any face can show Chinese text.</summary>
    public const int CjkProbe = 0x4E2D;

    public const string MissingCjkWarning =
        "[Fonts] no font with Chinese glyphs found; Chinese text will not show. " +
        "On Debian install one with: apt-get install fonts-wqy-microhei";

    private readonly Dictionary<int, int> _faceByCodePoint = new();
    private readonly List<FontFile> _faces;

    public FontStack(IEnumerable<FontFile> faces)
    {
        _faces = faces.ToList();
        HasCjk = _faces.Any(f => f.Covers(CjkProbe));
    }

    public IReadOnlyList<FontFile> Faces => _faces;

    public bool HasCjk { get; }

    /// <summary>Loads every readable face at the given paths; warns once when none covers Chinese.</summary>
    public static FontStack Load(IEnumerable<string> paths)
    {
        var faces = new List<FontFile>();
        foreach (string path in paths)
        {
            try
            {
                faces.Add(FontFile.Load(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException
                                          or ArgumentOutOfRangeException)
            {
                EngineLog.Warning($"[Fonts] skipping '{path}': {e.Message}");
            }
        }
        var stack = new FontStack(faces);
        if (!stack.HasCjk)
        {
            EngineLog.Warning(MissingCjkWarning);
        }

        return stack;
    }

    /// <summary>Index of the face that draws a code point, or -1 when no face has it.</summary>
    public int FaceFor(int codePoint)
    {
        if (_faceByCodePoint.TryGetValue(codePoint, out int index))
        {
            return index;
        }
        // A loop, not a lambda: a captured parameter would allocate on every call, cached or not.
        index = -1;
        for (int i = 0; i < _faces.Count; i++)
        {
            if (_faces[i].Covers(codePoint))
            {
                index = i;
                break;
            }
        }
        _faceByCodePoint[codePoint] = index;
        return index;
    }

    public float Advance(int codePoint, float size)
    {
        int index = FaceFor(codePoint);
        if (index < 0)
        {
            return _faces.Count == 0 ? size * 0.5f : 0f;
        }

        var face = _faces[index];
        return face.AdvanceUnits(codePoint) * size / face.UnitsPerEm;
    }

    public float Ascent(float size) => _faces.Count == 0 ? size * 0.8f : _faces[0].Ascender * size / _faces[0].UnitsPerEm;

    /// <summary>Distance below the baseline, positive.</summary>
    public float Descent(float size) => _faces.Count == 0 ? size * 0.2f : -_faces[0].Descender * size / _faces[0].UnitsPerEm;

    public float LineHeight(float size)
    {
        if (_faces.Count == 0)
        {
            return size * 1.2f;
        }

        var f = _faces[0];
        return (f.Ascender - f.Descender + f.LineGap) * size / f.UnitsPerEm;
    }
}
