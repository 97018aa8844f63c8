/*
 * Turns marked classes into the entry lists a cheat menu shows, one context key at a time.
 * RegisterCheats gets the types from CheatDiscovery and takes each through a fixed chain:
 * instance, method entries, sorted groups, dependencies. Each step needs the one before it,
 * because dependencies are looked up among the entries of a group. Enumerator entries are executed
 * in the last step, so cheat code already runs while registering. The finished groups go into a
 * register and, as the same lists, back to the caller; UnregisterCheats later picks classes out by
 * their context.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Core.CheatSystem;

/// <summary>
/// Finds the cheat classes of a context key in the loaded code, creates one instance of each, reads the marks of
/// the class and its methods, groups the entries, links their dependencies and keeps the result in the registers.
/// The show-on-start flag lives in the stored setting "@cheats_show_on_start" (1 = on, default on).
/// </summary>
public class CheatService : ICheatService
{
    /// <summary>Prefix of the menu's stored settings.</summary>
    public const string DataPrefix = "@cheats_";

    /// <summary>The stored setting behind <see cref="ShowOnStart"/>.</summary>
    public const string SHOW_ON_START_KEY = DataPrefix + "show_on_start";

    /// <inheritdoc />
    public event Action? OnShowOnStartChanged;

    /// <inheritdoc />
    public bool ShowOnStart
    {
        // A missing setting reads as 1; a stored value other than 1 counts as off.
        get => Kiln.StoredSettings.GetInt(SHOW_ON_START_KEY, 1) == 1;
        set
        {
            // Stored before the event is raised, so a listener that reads ShowOnStart gets the new
            // value. The event is raised on every set, even when the value stays the same.
            Kiln.StoredSettings.SetInt(SHOW_ON_START_KEY, value ? 1 : 0);
            OnShowOnStartChanged?.Invoke();
        }
    }

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; } = new();

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; } = new();

    /// <inheritdoc />
    public List<CheatGroupReference> QuickAccessRegister { get; } = new();

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey)
    {
        var result = new Dictionary<CheatClassReference, List<CheatGroupReference>>();
        List<Type> classes = CheatDiscovery.ClassesOf(contextKey);
        foreach (Type type in classes)
        {
            CheatClassReference? classRef = BuildClassReference(type);
            if (classRef == null)
            {
                continue;
            }

            List<CheatMethodReference> methods = BuildMethodReferences(classRef);
            List<CheatGroupReference> groups = BuildGroups(methods);
            ResolveDependencies(groups);
            // The class enters the registers only once its links are resolved, so an exception in
            // an earlier step leaves it unregistered while the classes before it stay.
            CheatsRegister[classRef] = methods;
            CheatGroupsRegister[classRef] = groups;
            result[classRef] = groups;
        }

        Kiln.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} cheat classes found, registered {1} by context key: {2}", classes.Count, classes.Count, CheatContext.KeyText(contextKey)));
        return result;
    }

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey)
    {
        var result = new Dictionary<CheatClassReference, List<CheatGroupReference>>();
        foreach (KeyValuePair<CheatClassReference, List<CheatGroupReference>> entry in CheatGroupsRegister)
        {
            // Matches are collected first and removed afterwards, so the register is not changed
            // while it is being enumerated.
            if (CheatContext.Matches(entry.Key.Context, contextKey))
            {
                result[entry.Key] = entry.Value;
            }
        }

        foreach (CheatClassReference classRef in result.Keys)
        {
            CheatGroupsRegister.Remove(classRef);
        }

        Kiln.Log.Info(string.Format(CultureInfo.InvariantCulture, "Unregistered {0} cheats by context key: {1}", result.Count, CheatContext.KeyText(contextKey)));
        return result;
    }

    /// <summary>Called with every new cheat-class instance before its entries are read; does nothing here.</summary>
    protected virtual void ClassInstanceHandler(object instance)
    {
    }

    /// <summary>
    /// The entry generated for one item of an enumerator from one of its dependency templates: its name is the
    /// template's formatted with the item's text, calling it runs the template with the item in front, and its link
    /// id is the item's number.
    /// </summary>
    public static CheatMethodReference BuildEnumerableCheatMethodRef(CheatMethodReference template, object? item, int number)
    {
        string itemText = item?.ToString() ?? string.Empty;
        string name;
        try
        {
            // A template named "Give {0}" with the item "Sword" becomes "Give Sword"; a null item
            // puts in empty text. A name that is no valid format, such as one with a stray brace,
            // is used unchanged.
            name = string.Format(CultureInfo.InvariantCulture, template.Name, itemText);
        }
        catch (FormatException)
        {
            name = template.Name;
        }

        var mark = new CheatMethod(template.Id, name, template.MethodType);
        // The item is captured here, so the entry keeps acting on it however often it is called;
        // the caller passes only the remaining arguments.
        var callable = new MethodDelegate(args => template.Execute(Prepend(item, args)), template.MethodType, template.Instance, template.MethodInfo);
        // Only a linked template yields a linked entry. Entries made from the same item share its
        // number, which is what ties them together.
        LinkedCheat? link = template.Link != null ? new LinkedCheat { LinkId = number } : null;
        var generated = new CheatMethodReferenceEnum(mark, template.Group, link, template.SortingOrder, callable, template.Context, template.CustomView, template.ParametersInfo);
        generated.SetColorScheme(template.ColorScheme);
        var dependencies = new List<CheatMethodReference>(template.Dependencies.Count);
        foreach (CheatMethodReference dependency in template.Dependencies)
        {
            // Dependencies are generated for the same item too, so a getter behind a toggle also
            // receives the item first. The recursion ends at entries without dependencies, so the
            // template's own must be resolved before this call.
            dependencies.Add(BuildEnumerableCheatMethodRef(dependency, item, number));
        }

        generated.Dependencies = dependencies;
        return generated;
    }

    /// <summary>
    /// Needs a public parameterless constructor. Without one, or when the constructor throws, the
    /// error is logged and null makes RegisterCheats skip this class and go on with the rest.
    /// </summary>
    private CheatClassReference? BuildClassReference(Type type)
    {
        object instance;
        try
        {
            instance = Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // An exception thrown by the constructor arrives wrapped, so the inner message is the
            // one that tells the cause.
            Kiln.Log.Error("Couldn't create the cheat class " + type.Name + ": " + (e.InnerException?.Message ?? e.Message) + "; its page is left out.");
            return null;
        }

        // Must come before the entries are read: enumerators run during registration, and an
        // override has to have the instance ready for them by then.
        ClassInstanceHandler(instance);
        CheatClass mark = type.GetCustomAttribute<CheatClass>(false)!;
        // Without a mark the order is -1, which sorts ahead of classes marked 0 or higher.
        int order = type.GetCustomAttribute<CheatSortingOrder>(false)?.Value ?? -1;
        bool hidden = type.IsDefined(typeof(HideCheatView), false);
        var classRef = new CheatClassReference(mark, instance, order, hidden, type.GetCustomAttribute<CheatContext>(false));
        classRef.SetColorScheme(type.GetCustomAttribute<CheatColorScheme>(false));
        return classRef;
    }

    /// <summary>
    /// Marks are read with inheritance, so an override keeps those of its base method. A method
    /// without a group is logged and dropped, and then no dependency can find it either.
    /// </summary>
    private static List<CheatMethodReference> BuildMethodReferences(CheatClassReference classRef)
    {
        Type type = classRef.Instance.GetType();
        var result = new List<CheatMethodReference>();
        foreach (MethodInfo method in CheatDiscovery.MethodsOf(type))
        {
            CheatMethod mark = method.GetCustomAttribute<CheatMethod>(true)!;
            CheatGroup? group = method.GetCustomAttribute<CheatGroup>(true);
            if (group == null)
            {
                Kiln.Log.Error(type.Name + ": cheat \"" + method.Name + "\" (id \"" + mark.Id + "\") missing CheatGroup attribute.\nCheatGroup attribute is mandatory for now");
                continue;
            }

            var reference = new CheatMethodReference(
                mark,
                group,
                method.GetCustomAttribute<LinkedCheat>(true),
                method.IsDefined(typeof(HideCheatView), true),
                method.GetCustomAttribute<CheatSortingOrder>(true)?.Value ?? -1,
                method,
                classRef.Instance,
                classRef.Context,
                method.GetCustomAttribute<CustomCheatView>(true),
                method.GetParameters());
            reference.SetColorScheme(method.GetCustomAttribute<CheatColorScheme>(true));
            result.Add(reference);
        }

        return result;
    }

    /// <summary>
    /// Groups appear in the order their ids first occur. The first method's group mark describes
    /// the group; later methods with the same id only add their entry.
    /// </summary>
    private static List<CheatGroupReference> BuildGroups(List<CheatMethodReference> methods)
    {
        var groups = new List<CheatGroupReference>();
        var byId = new Dictionary<string, CheatGroupReference>(StringComparer.Ordinal);
        foreach (CheatMethodReference method in methods)
        {
            if (!byId.TryGetValue(method.Group.Id, out CheatGroupReference? group))
            {
                group = new CheatGroupReference(method.Group, method.Context, new List<CheatMethodReference>());
                byId[method.Group.Id] = group;
                groups.Add(group);
            }

            group.CheatReferences.Add(method);
        }

        foreach (CheatGroupReference group in groups)
        {
            // Stable, so entries of equal order keep their declaration order.
            List<CheatMethodReference> sorted = group.CheatReferences.OrderBy(m => m.SortingOrder).ToList();
            // The sorted copy is complete before the list is emptied, and the list object itself
            // stays in place. Orders 5, -1, -1 for A, B, C give B, C, A.
            group.CheatReferences.Clear();
            group.CheatReferences.AddRange(sorted);
        }

        return groups;
    }

    /// <summary>
    /// Two passes, because an enumerator copies its templates' dependencies into the generated
    /// entries. Those must already be set, wherever the templates stand in the order.
    /// </summary>
    private static void ResolveDependencies(List<CheatGroupReference> groups)
    {
        foreach (CheatGroupReference group in groups)
        {
            foreach (CheatMethodReference method in group.CheatReferences)
            {
                if (method.MethodType != CheatMethodTypes.Enumerator)
                {
                    method.Dependencies = Lookup(group, method);
                }
            }
        }

        foreach (CheatGroupReference group in groups)
        {
            foreach (CheatMethodReference method in group.CheatReferences)
            {
                if (method.MethodType == CheatMethodTypes.Enumerator)
                {
                    method.Dependencies = Enumerate(group, method);
                }
            }
        }
    }

    /// <summary>
    /// Searches only the method's own group, so an id from another group adds nothing and is not
    /// reported. Results follow the order of the marked ids, and every entry sharing an id is
    /// added.
    /// </summary>
    private static List<CheatMethodReference> Lookup(CheatGroupReference group, CheatMethodReference method)
    {
        var result = new List<CheatMethodReference>();
        CheatDependencies? marks = method.MethodInfo.GetCustomAttribute<CheatDependencies>(true);
        if (marks == null)
        {
            return result;
        }

        foreach (string id in marks.Ids)
        {
            foreach (CheatMethodReference candidate in group.CheatReferences)
            {
                if (candidate.Id == id)
                {
                    result.Add(candidate);
                }
            }
        }

        return result;
    }

    private static List<CheatMethodReference> Enumerate(CheatGroupReference group, CheatMethodReference enumerator)
    {
        List<CheatMethodReference> templates = Lookup(group, enumerator);
        var result = new List<CheatMethodReference>();
        // With no templates there is nothing to generate, so the enumerator is not executed at
        // all.
        if (templates.Count == 0)
        {
            return result;
        }

        // Executed once, at registration; items added to the source later do not appear in this
        // list. A string is a sequence too and would be taken character by character.
        if (enumerator.Execute() is IEnumerable items)
        {
            int number = 0;
            foreach (object? item in items)
            {
                foreach (CheatMethodReference template in templates)
                {
                    // Items a and b with templates T and U give aT, aU, bT, bU, numbered 0, 0, 1,
                    // 1, followed by T and U themselves.
                    result.Add(BuildEnumerableCheatMethodRef(template, item, number));
                }

                number++;
            }
        }
        else
        {
            Kiln.Log.Warning("Cheat enumerator " + enumerator.Name + " (id " + enumerator.Id + ") returned no sequence; only its templates are listed.");
        }

        result.AddRange(templates);
        return result;
    }

    /// <summary>
    /// Returns a new array and leaves the caller's untouched: item "a" with arguments [5] gives
    /// ["a", 5].
    /// </summary>
    private static object?[] Prepend(object? item, object?[] args)
    {
        var all = new object?[args.Length + 1];
        all[0] = item;
        Array.Copy(args, 0, all, 1, args.Length);
        return all;
    }
}
