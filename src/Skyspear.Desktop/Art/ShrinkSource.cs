namespace Skyspear.Desktop.Art;

/// <summary>
/// The big picture a small copy is made from, and how many levels down its chain of smaller
/// copies (<see cref="MipChain"/>) the small one is: each level halves both sides.
/// </summary>
public sealed record ShrinkSource(string Name, SpriteRecipe Recipe, int Halvings);
