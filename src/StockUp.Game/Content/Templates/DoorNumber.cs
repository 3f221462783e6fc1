using System.Numerics;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Content.Templates;

/// <summary>
/// Keeps a sliding door's countdown readable: in the shutter's window while the door is shut, and
/// smaller in the case's top band, over the goods, while it is open.
/// </summary>
internal sealed class DoorNumber : GameComponent
{
    /// <summary>The door whose vertical scale (1 shut, 0 open) places the number.</summary>
    public Transform? Door { get; set; }

    protected override void OnUpdate()
    {
        if (Door is null)
        {
            return;
        }

        var shut = Math.Clamp(Door.LocalScale.Y, 0f, 1f);
        var y = ArtLayout.DoorNumberOpenY + ((ArtLayout.DoorNumberShutY - ArtLayout.DoorNumberOpenY) * shut);
        var k = ArtLayout.DoorNumberOpenScale + ((ArtLayout.DoorNumberShutScale - ArtLayout.DoorNumberOpenScale) * shut);
        Transform.LocalPosition = new Vector3(0f, y, 0f);
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
