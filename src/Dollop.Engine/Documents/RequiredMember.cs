using System.Collections;

namespace Dollop.Engine;

/// <summary>An authored member marked <see cref="RequiredReferenceAttribute"/>, with how a document writes what it needs.</summary>
internal sealed class RequiredMember(AuthoredMember member, string item, bool isList)
{
    public string Name => member.Name;

    /// <summary>For messages: <c>Transform field 'anchor'</c>.</summary>
    public string Description { get; } = BindableMember.Describe(member);

    /// <summary>How one value, or one item of a list, is written: <c>an object reference "#id"</c>.</summary>
    public string Item => item;

    /// <summary>How the whole member is written.</summary>
    public string Expected => isList ? $"a non-empty array, each item {item}" : item;

    /// <summary>
    /// True when the component lacks what the member needs: <paramref name="nullItem"/> is -1 when it holds nothing
    /// (null, or a list without items), else the index of the first null item.
    /// </summary>
    public bool IsLacking(Component component, out int nullItem)
    {
        nullItem = -1;
        var value = member.GetValue(component);
        if (value is null)
            return true;
        if (!isList)
            return false;
        var index = 0;
        foreach (var entry in (IEnumerable)value)
        {
            if (entry is null)
            {
                nullItem = index;
                return true;
            }
            index++;
        }
        return index == 0;
    }
}
