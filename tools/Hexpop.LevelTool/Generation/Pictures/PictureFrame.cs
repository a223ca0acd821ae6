namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>What surrounds a picture on its board.</summary>
public enum PictureFrame
{
    /// <summary>Nothing: the picture hangs on chains from the top.</summary>
    Open,

    /// <summary>A one-ball outline in a colour of its own.</summary>
    Outline,

    /// <summary>A patterned backdrop filling the board around it, in colours the picture does not use.</summary>
    Filled,
}
