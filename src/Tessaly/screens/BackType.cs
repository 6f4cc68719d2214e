namespace Tessaly.Screens;

/// <summary>Which shared background a view stands on. The values are stored in scene data; keep them.</summary>
public enum BackType
{
    /// <summary>The view draws its own background.</summary>
    None = 0,
    /// <summary>The shared common background.</summary>
    Common = 1,
    /// <summary>The shared main-menu background.</summary>
    Main = 2,
}
