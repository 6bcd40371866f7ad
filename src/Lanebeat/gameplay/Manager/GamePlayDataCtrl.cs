/*
 * Holds the run's score, lane switch and diamond counts; Awake puts the component in its world's
 * slot, where the static accessors find it, giving null while no slot exists.
 */
using Brasken.Utils;
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>The run's counters.</summary>
public class GamePlayDataCtrl : Component
{
    public int score;
    public int swicthCount;
    /// <summary>
    /// Can dip below zero after a crash; RunRecorder clamps it.
    /// </summary>
    public int diamondCount;

    public static GamePlayDataCtrl? instance => InstanceSlot<GamePlayDataCtrl>.Find(World.Current)?.Value;

    public static GamePlayDataCtrl? Instance => instance;

    protected override void Awake()
    {
        InstanceSlot<GamePlayDataCtrl>.Of(World).Value = this;
    }

    public void Reset()
    {
        score = 0;
        swicthCount = 0;
        diamondCount = 0;
    }

    public ResultGamePlayData ToResult() => new(swicthCount, score, diamondCount);
}
