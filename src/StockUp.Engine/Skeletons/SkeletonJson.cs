/*
 * Turns a parsed JSON tree into a skeleton, checking it on the way so that a bad value stops the
 * load with a message naming the place. Bones are read first, and the attachment and animation
 * readers then look names up in that list, storing positions in it instead of names. Small helpers
 * fetch single values and settle what an absent or mistyped one means. No state is kept between
 * calls. JSON elements of the wrong kind can also raise InvalidOperationException here, which
 * SkeletonData.Parse turns into a FormatException.
 */
using System.Text.Json;

namespace StockUp.Engine.Skeletons;

/// <summary>Reads the skeleton format documented on <see cref="SkeletonData"/>.</summary>
internal static class SkeletonJson
{
    public static SkeletonData Read(string key, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object");
        }

        var bones = ReadBones(root);
        var attachments = ReadAttachments(root, bones);
        var animations = ReadAnimations(root, bones);
        return new SkeletonData(key, bones, attachments, animations);
    }

    /// <summary>
    /// Builds the list so that a parent's index is lower than its child's, which lets one forward
    /// pass handle parents first. The root has parent -1.
    /// </summary>
    private static List<BoneData> ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            throw new FormatException("needs a non-empty \"bones\" array");
        }

        var bones = new List<BoneData>();
        foreach (var b in list.EnumerateArray())
        {
            var name = Text(b, "name") ?? throw new FormatException($"bone {bones.Count} has no name");
            if (bones.Exists(x => x.Name == name))
            {
                throw new FormatException($"bone '{name}' is defined twice");
            }

            var parentName = Text(b, "parent");
            var parent = -1;
            if (parentName is not null)
            {
                // Only bones already added are searched, so a bone naming itself, a later bone or,
                // as the first bone, any parent at all is refused. With "root" and then "body"
                // under it, body gets parent 0.
                parent = bones.FindIndex(x => x.Name == parentName);
                if (parent < 0)
                {
                    throw new FormatException($"bone '{name}': parent '{parentName}' is not defined before it");
                }
            }
            else if (bones.Count > 0)
            {
                throw new FormatException($"bone '{name}' has no parent; only the first bone is the root");
            }

            // The count before adding is the new bone's own position, so the stored index and the
            // list index agree.
            bones.Add(new BoneData(bones.Count, name, parent, Number(b, "x", 0), Number(b, "y", 0), Number(b, "rotation", 0),
                Number(b, "scaleX", 1), Number(b, "scaleY", 1)));
        }

        return bones;
    }

    private static List<AttachmentData> ReadAttachments(JsonElement root, List<BoneData> bones)
    {
        var list = new List<AttachmentData>();
        if (!root.TryGetProperty("attachments", out var items))
        {
            return list;
        }

        foreach (var a in items.EnumerateArray())
        {
            var name = Text(a, "name") ?? $"attachment {list.Count}";
            // An attachment without a bone hangs on the root; bones[0] exists because ReadBones
            // refuses an empty array.
            var boneName = Text(a, "bone") ?? bones[0].Name;
            var bone = bones.FindIndex(x => x.Name == boneName);
            if (bone < 0)
            {
                throw new FormatException($"attachment '{name}': unknown bone '{boneName}'");
            }

            var sprite = Text(a, "sprite") ?? throw new FormatException($"attachment '{name}' names no sprite");
            // Null records that the size was not given. A member that is present must be a
            // positive number, so even a JSON null is refused.
            float? width = a.TryGetProperty("width", out var w) ? Positive(w, name, "width") : null;
            float? height = a.TryGetProperty("height", out var h) ? Positive(h, name, "height") : null;
            float? ppu = a.TryGetProperty("pixelsPerUnit", out var p) ? Positive(p, name, "pixelsPerUnit") : null;
            list.Add(new AttachmentData(name, bone, sprite, Number(a, "x", 0), Number(a, "y", 0), Number(a, "rotation", 0), width, height, ppu));
        }

        return list;
    }

    private static List<BoneAnimation> ReadAnimations(JsonElement root, List<BoneData> bones)
    {
        var list = new List<BoneAnimation>();
        if (!root.TryGetProperty("animations", out var items))
        {
            return list;
        }

        foreach (var anim in items.EnumerateObject())
        {
            var name = anim.Name;
            // The fallback of -1 makes a missing duration fail the same check as a zero or
            // negative one.
            var duration = Number(anim.Value, "duration", -1);
            if (!(duration > 0))
            {
                throw new FormatException($"animation '{name}': \"duration\" must be above 0");
            }

            var timelines = new List<BoneTimeline>();
            if (anim.Value.TryGetProperty("bones", out var byBone))
            {
                foreach (var entry in byBone.EnumerateObject())
                {
                    var bone = bones.FindIndex(x => x.Name == entry.Name);
                    if (bone < 0)
                    {
                        throw new FormatException($"animation '{name}': unknown bone '{entry.Name}'");
                    }

                    var where = $"animation '{name}', bone '{entry.Name}'";
                    timelines.Add(new BoneTimeline(bone,
                        Keys(entry.Value, "translate", "x", "y", 0, duration, where),
                        Keys(entry.Value, "rotate", "angle", null, 0, duration, where),
                        Keys(entry.Value, "scale", "x", "y", 1, duration, where)));
                }
            }

            list.Add(new BoneAnimation(name, duration, timelines));
        }

        return list;
    }

    /// <summary>
    /// Reads one channel of one bone; an absent channel gives an empty array. A null yName marks a
    /// single-valued channel, whose second value is stored as 0.
    /// </summary>
    private static Keyframe[] Keys(JsonElement channels, string channel, string xName, string? yName, float neutral, float duration, string where)
    {
        if (!channels.TryGetProperty(channel, out var items))
        {
            return [];
        }

        var keys = new Keyframe[items.GetArrayLength()];
        var i = 0;
        foreach (var k in items.EnumerateArray())
        {
            var t = Number(k, "time", 0);
            // The small tolerance admits a last key that rounding puts just past the end: with a
            // duration of 1.2, a key at 1.20005 passes and one at 1.3 throws.
            if (t < 0 || t > duration + 1e-4f)
            {
                throw new FormatException($"{where}: {channel} key at {t} s lies outside 0..{duration} s");
            }

            // Equal times are allowed, only a step back is refused. A key without a time counts as
            // 0, so it fails after a key at 0.5.
            if (i > 0 && t < keys[i - 1].Time)
            {
                throw new FormatException($"{where}: {channel} keys are not in time order");
            }

            var easeName = Text(k, "ease");
            if (!KeyEaseCurves.TryParse(easeName, out var ease))
            {
                throw new FormatException($"{where}: unknown ease '{easeName}'");
            }

            var x = Number(k, xName, neutral);
            keys[i++] = new Keyframe(t, x, yName is null ? 0 : Number(k, yName, neutral), ease);
        }

        return keys;
    }

    /// <summary>
    /// Gives null both for an absent member and for one that is not a string, so callers treat the
    /// two alike.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float Number(JsonElement e, string name, float fallback)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        // NaN stands for a wrong type, so one finiteness test catches that and numbers too large
        // for a float, such as 1e39.
        var f = v.ValueKind == JsonValueKind.Number ? v.GetSingle() : float.NaN;
        return float.IsFinite(f) ? f : throw new FormatException($"\"{name}\" is not a finite number");
    }

    /// <summary>
    /// Takes the element itself, not its parent, because the caller has already told absent from
    /// present.
    /// </summary>
    private static float Positive(JsonElement v, string attachment, string name)
    {
        var f = v.ValueKind == JsonValueKind.Number ? v.GetSingle() : float.NaN;
        return f > 0 && float.IsFinite(f) ? f : throw new FormatException($"attachment '{attachment}': \"{name}\" must be above 0");
    }
}
