namespace Skyspear.Platform;

/// <summary>
/// An animation controller an animator can be given: its name, which the host draws by, and
/// the boolean parameters it offers. Controllers that replace one another on an object offer
/// the same parameters, so the components that set them need not know which one is on.
/// </summary>
public sealed record AnimatorController(string Name, IReadOnlyList<string> Parameters);
