namespace Tessaly.Services;

/// <summary>The store a build is made for.</summary>
public enum BuildType
{
    GooglePlay = 0,
    AppleStore = 1,
    Amazon = 2,
}
