namespace Lumo.Engine;

/// <summary>What a position or direction is measured against.</summary>
public enum Space
{
    World = 0,

    /// <summary>The object's own axes.</summary>
    Self = 1,
}
