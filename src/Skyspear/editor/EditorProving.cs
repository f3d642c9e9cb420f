using Skyspear.Proof;

namespace Skyspear.Editor;

/// <summary>A proof under way in the editor, and the level's JSON it proves: a level changed since is not the one proven.</summary>
public sealed record EditorProving(ProofRun Run, string Json);
