namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>What surrounds a picture on its board.</summary>
public enum PictureFrame
{
    /// <summary>Nothing: the picture hangs on chains from the top.</summary>
    Open,

    /// <summary>A one-ball outline in a colour of its own.</summary>
    Outline,

    /// <summary>A ceiling row and a pair of stems, all that holds the picture up.</summary>
    Stems,

    /// <summary>A patterned backdrop filling the board around it, in colours the picture does not use.</summary>
    Filled,
}
