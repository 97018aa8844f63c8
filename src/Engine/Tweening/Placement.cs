namespace Kiln.Tweening;

/// <summary>Where a nested entry goes on its sequence's timeline; resolved when the sequence starts.</summary>
internal enum Placement
{
    Append,
    Join,
    Insert,
}
