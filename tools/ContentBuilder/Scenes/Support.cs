namespace Seekwell.ContentBuilder.Scenes;

/// <summary>What holds a placed picture up, which decides its angle and the little bit of scenery drawn under or above it.</summary>
internal enum Support
{
    /// <summary>Stands upright on a shelf, table top or floor line, with a contact shadow.</summary>
    Stands,

    /// <summary>Lies on the floor, a rug or a deck at any angle, with a contact shadow.</summary>
    Lies,

    /// <summary>Hangs from a nail, hook or peg on a wall, line or branch, nearly upright, with its cord drawn.</summary>
    Hangs,
}
