namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>One row of the level table. A level lasts <c>endLimit</c> score changes: one per second of play by default.</summary>
    /// <param name="startLimit">Not read by the game.</param>
    /// <param name="endLimit">Length of the level in score changes; the warnings start <c>endLimit</c> − 6 s into the run.</param>
    /// <param name="rewardCoins">Coin reward shown on the level-up view; the double-coins video pays twice this.</param>
    /// <param name="giftCar">Not read by the game.</param>
    public sealed record Level(float startLimit, float endLimit, int rewardCoins, bool giftCar)
    {
        public Level() : this(0f, 0f, 0, false) { }
    }
}
