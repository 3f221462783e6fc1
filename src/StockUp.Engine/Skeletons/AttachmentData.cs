using System.Numerics;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Skeletons;

/// <summary>
/// A sprite carried by a bone: its pivot sits at (<see cref="X"/>, <see cref="Y"/>) in the bone's
/// space. The drawn size is Width × Height world units when given (one of them keeps the sprite's
/// aspect), else the sprite's pixels over <see cref="PixelsPerUnit"/>, else the sprite's own size.
/// </summary>
public sealed class AttachmentData
{
    public AttachmentData(string name, int boneIndex, string spriteReference, float x = 0, float y = 0, float rotation = 0,
        float? width = null, float? height = null, float? pixelsPerUnit = null)
    {
        Name = name;
        BoneIndex = boneIndex;
        SpriteReference = spriteReference;
        X = x;
        Y = y;
        Rotation = rotation;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int BoneIndex { get; }

    /// <summary>"Tex.sprite[Name]", another sprite key, or a bare name N for "N.sprite[N]".</summary>
    public string SpriteReference { get; }

    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float? Width { get; }
    public float? Height { get; }
    public float? PixelsPerUnit { get; }

    /// <summary>The resolved sprite; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Drawn size in world units, or zero without a sprite and without a given size.</summary>
    public Vector2 Size
    {
        get
        {
            var region = Sprite?.Region.Size ?? Vector2.Zero;
            var aspect = region.X > 0 ? region.Y / region.X : 1f;
            if (Width is { } w)
            {
                return new Vector2(w, Height ?? (w * aspect));
            }

            if (Height is { } h)
            {
                return new Vector2(aspect > 0 ? h / aspect : h, h);
            }

            if (Sprite is null)
            {
                return Vector2.Zero;
            }

            return PixelsPerUnit is { } ppu ? region / ppu : Sprite.WorldSize;
        }
    }
}
