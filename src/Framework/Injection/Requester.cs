namespace Core.Injection;

/// <summary>Who asked for an instance, kept as parts so that text is only built when an error needs it.</summary>
internal readonly struct Requester
{
    private readonly Type? _owner;
    private readonly string? _member;
    private readonly Type? _asked;

    private Requester(Type? owner, string? member, Type? asked)
    {
        _owner = owner;
        _member = member;
        _asked = asked;
    }

    /// <summary>A member of a type: "Namespace.Type.Member".</summary>
    public static Requester Member(Type owner, string member) => new(owner, member, null);

    /// <summary>A direct request for a type.</summary>
    public static Requester Direct(Type asked) => new(null, null, asked);

    /// <summary>True for a request made by a member or parameter.</summary>
    public bool IsMember => _owner != null;

    public override string ToString()
        => _owner != null ? _owner.FullName + "." + _member : _asked?.FullName ?? _asked?.Name ?? "a direct request";
}
