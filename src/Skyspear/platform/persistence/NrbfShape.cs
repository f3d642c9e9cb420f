namespace Skyspear.Platform;

/// <summary>
/// The shape of a save record: the class name written in the file (no namespace) and its
/// members in stream order.
/// </summary>
public sealed class NrbfShape
{
    public NrbfShape(string className, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(member.Name);
            if (!names.Add(member.Name))
                throw new ArgumentException("Duplicate member " + member.Name, nameof(members));
        }
        ClassName = className;
        Members = members;
    }

    public string ClassName { get; }

    public IReadOnlyList<NrbfMember> Members { get; }

    public int IndexOf(string memberName)
    {
        for (var i = 0; i < Members.Count; i++)
            if (Members[i].Name == memberName)
                return i;
        return -1;
    }
}
