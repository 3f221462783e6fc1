namespace StockUp.Game.Board.Effects;

/// <summary>The animations every goods skeleton carries; a value's name is the animation's name.</summary>
public enum SkeletonAnimationState
{
    idle1 = 0,
    idle2 = 1,
    touch = 2,
}
