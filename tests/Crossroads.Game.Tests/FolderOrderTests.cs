using Crossroads.TestSupport;
using System.Reflection;
using System.Reflection.Emit;
using Crossroads.Game.Scene;

namespace Crossroads.Game.Tests;

/// <summary>
/// The game's folders stand in the order its README writes at the top: a folder uses only the folders
/// before it. The check reads the compiled code (signatures and method bodies), so a qualified name or a
/// type taken through a generic argument counts as much as a using directive does.
/// </summary>
public sealed class FolderOrderTests
{
    private const string Prefix = "Crossroads.Game.";

    [Fact]
    public void Every_folder_uses_only_the_folders_before_it()
    {
        var order = WrittenOrder();
        var assembly = typeof(GameScene).Assembly;
        var folders = assembly.GetTypes().Select(t => FolderOf(t)).OfType<string>().ToHashSet();
        Assert.True(folders.SetEquals(order), $"the README's order names {string.Join(", ", order)}; the game has {string.Join(", ", folders.Order())}");

        var wrong = new SortedSet<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (FolderOf(type) is not { } own)
            {
                continue;
            }
            foreach (var used in References(type))
            {
                if (FolderOf(used) is { } other && order.IndexOf(other) > order.IndexOf(own))
                {
                    wrong.Add($"{own} uses {other}: {Outermost(type).Name} -> {Outermost(used).Name}");
                }
            }
        }
        Assert.True(wrong.Count == 0, "folders out of order:\n" + string.Join("\n", wrong));
    }

    private static List<string> WrittenOrder()
    {
        var readme = File.ReadLines(Path.Combine(Repository.RequiredRoot, "src", "Crossroads.Game", "README.md"));
        var line = readme.First(l => l.Contains(" <- ", StringComparison.Ordinal));
        return line.Trim().Trim('`').Split(" <- ").Select(f => f.Trim()).ToList();
    }

    private static string? FolderOf(Type type)
    {
        var ns = Outermost(type).Namespace;
        if (ns == null || !ns.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }
        var rest = ns[Prefix.Length..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static HashSet<Type> References(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }
        foreach (var field in type.GetFields(Everything))
        {
            Add(found, field.FieldType);
        }
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            AddSignature(found, method);
            AddBody(found, method);
        }
        return found;
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type == null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
        }
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }
        }
    }

    private static void AddSignature(HashSet<Type> found, MethodBase method)
    {
        Add(found, method.DeclaringType);
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
            if (info.IsGenericMethod)
            {
                foreach (var argument in info.GetGenericArguments())
                {
                    Add(found, argument);
                }
            }
        }
        foreach (var parameter in method.GetParameters())
        {
            Add(found, parameter.ParameterType);
        }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static void AddBody(HashSet<Type> found, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            return;
        }
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    switch (member)
                    {
                        case Type t: Add(found, t); break;
                        case FieldInfo f: Add(found, f.DeclaringType); Add(found, f.FieldType); break;
                        case MethodBase m: AddSignature(found, m); break;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                default:
                    at += 4;
                    break;
            }
        }
    }
}
