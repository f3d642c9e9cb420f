namespace Skyspear.Editor;

/// <summary>What a proof suggests for the level it proved (its JSON), waiting for the maker's yes or no.</summary>
public sealed record EditorSuggestion(int Spears, int StarTime, string Json, string SolutionFile);
