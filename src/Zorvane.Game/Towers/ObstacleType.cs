namespace Zorvane.Game.Towers;

/// <summary>How a run of floors is laid with obstacles.</summary>
public enum ObstacleType
{
    /// <summary>No obstacle on the floors of the run.</summary>
    Clean = 0,

    /// <summary>Each floor draws its own obstacle pieces.</summary>
    Hard = 1,

    /// <summary>Every piece is an obstacle except the same few gaps on each floor.</summary>
    Full = 2,

    /// <summary>Floors alternate between the full layout and a free floor.</summary>
    FullRange = 3,
}
