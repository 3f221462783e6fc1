using System.Globalization;
using System.Text.Json;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Skeletons;

/// <summary>
/// Bones, attachments and animations of one skeleton, read from our own JSON format:
/// <code>
/// {
///   "bones": [                       // parents come before their children; the first is the root
///     { "name": "root" },
///     { "name": "body", "parent": "root", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1 }
///   ],
///   "attachments": [                 // drawn in this order, later ones on top
///     { "name": "face", "bone": "body", "sprite": "G_01.sprite[G_01]",
///       "x": 0, "y": 0, "rotation": 0,
///       "width": 0.42, "height": 0.42 }   // or "pixelsPerUnit": 610, or neither: the sprite's own size
///   ],
///   "animations": {
///     "idle1": {
///       "duration": 1.2,
///       "bones": {
///         "body": {
///           "translate": [ { "time": 0, "x": 0, "y": 0, "ease": "outQuad" }, ... ],
///           "rotate":    [ { "time": 0, "angle": 0 }, ... ],
///           "scale":     [ { "time": 0, "x": 1, "y": 1, "ease": "inOutQuad" }, ... ]
///         }
///       }
///     }
///   }
/// }
/// </code>
/// Lengths are world units, angles degrees counter-clockwise, times seconds. Keyed values are
/// relative to the setup pose: translate adds, rotate adds, scale multiplies. A key's "ease"
/// (linear, inQuad, outQuad, inOutQuad, outBack, stepped; default linear) shapes the way to the
/// next key; before the first key and after the last their values hold. Omitted numbers take
/// their neutral value (0, or 1 for scales).
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneAnimation> _animations;

    public SkeletonData(string key, IReadOnlyList<BoneData> bones, IReadOnlyList<AttachmentData> attachments, IReadOnlyList<BoneAnimation> animations)
    {
        ArgumentNullException.ThrowIfNull(bones);
        ArgumentNullException.ThrowIfNull(attachments);
        ArgumentNullException.ThrowIfNull(animations);
        Key = key;
        Bones = bones;
        Attachments = attachments;
        Animations = animations;
        _animations = new Dictionary<string, BoneAnimation>(StringComparer.Ordinal);
        foreach (var a in animations)
        {
            _animations[a.Name] = a;
        }
    }

    public string Key { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<AttachmentData> Attachments { get; }
    public IReadOnlyList<BoneAnimation> Animations { get; }

    public BoneAnimation? FindAnimation(string name) => name is not null && _animations.TryGetValue(name, out var a) ? a : null;

    public BoneData? FindBone(string name)
    {
        foreach (var b in Bones)
        {
            if (b.Name == name)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Gives every attachment its sprite through <paramref name="lookup"/> (null leaves it undrawn).</summary>
    public void ResolveSprites(Func<string, Sprite?> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        foreach (var a in Attachments)
        {
            a.Sprite = lookup(a.SpriteReference);
        }
    }

    /// <summary>Reads the JSON format above; throws <see cref="FormatException"/> saying what is wrong and where.</summary>
    public static SkeletonData Parse(string key, string json, Func<string, Sprite?>? spriteLookup = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var data = SkeletonJson.Read(key, doc.RootElement);
            if (spriteLookup is not null)
            {
                data.ResolveSprites(spriteLookup);
            }

            return data;
        }
        catch (JsonException ex)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}"), ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new FormatException($"a value has the wrong type: {ex.Message}", ex);
        }
    }

    public override string ToString() => Key;
}
