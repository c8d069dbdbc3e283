/*
 * Decodes the IL of methods and constructors, instruction by instruction, to find those that reach
 * an unseeded Random. UnseededDraws goes through the types, Draws walks one method body, and
 * IsUnseeded resolves each method token met on the way. One test expects an empty result from the
 * game's assemblies. The other runs the same scan over PlantedDraws, so a scan that has gone blind
 * fails there instead of passing quietly.
 */
using System.Reflection;
using System.Reflection.Emit;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.Tests.Build;

/// <summary>
/// Every random draw of the game goes through its one seeded generator, so nothing outside a
/// run's seed changes the run. Read from the compiled code: a call to <c>Random.Shared</c> or a
/// <c>new Random()</c> without a seed anywhere else is a fault.
/// </summary>
public sealed class UnseededDrawTests
{
    // The generator itself starts unseeded until a seed is given; a save's temporary file gets a
    // name nobody can guess, which is no draw of play.
    private static readonly Type[] Allowed = { typeof(Rand), typeof(AtomicFile) };

    [Fact]
    public void NoGameCodeDrawsFromAnUnseededSource()
    {
        var found = new List<string>();
        foreach (Assembly a in new[] { typeof(Program).Assembly, typeof(Rand).Assembly })
        {
            // Lambdas and iterators compile into nested types, so a type is excused by its
            // outermost class, not by its own name.
            found.AddRange(UnseededDraws(a.GetTypes().Where(t => !Allowed.Contains(Outermost(t)))));
        }

        Assert.True(found.Count == 0, "unseeded draws: " + string.Join(", ", found));
    }

    [Fact]
    public void APlantedDrawIsFound()
    {
        // The lambda's body sits in a nested type made by the compiler, so the nested types are
        // scanned along with the class.
        List<string> found = UnseededDraws(typeof(PlantedDraws).GetNestedTypes(BindingFlags.NonPublic).Append(typeof(PlantedDraws)));
        Assert.Equal(new[] { "PlantedDraws.FromShared", "PlantedDraws.FromNewRandom", "Closure in PlantedDraws.Lambda" }.Order(), found.Select(Short).Order());
        Assert.DoesNotContain(found, f => f.Contains("Seeded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compiler-made names can change with the code around them, so a closure is folded into one
    /// fixed label before comparing.
    /// </summary>
    private static string Short(string found) => found.Contains("<>", StringComparison.Ordinal) || found.Contains("b__", StringComparison.Ordinal) ? "Closure in PlantedDraws.Lambda" : found;

    private static Type Outermost(Type t)
    {
        while (t.DeclaringType != null)
        {
            t = t.DeclaringType;
        }

        return t;
    }

    /// <summary>
    /// Keyed by the encoded value. Two-byte opcodes are negative as a short: 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>"Type.Method" for each method of those types whose code reaches Random.Shared or new Random().</summary>
    private static List<string> UnseededDraws(IEnumerable<Type> types)
    {
        var found = new List<string>();
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type t in types)
        {
            // GetMethods leaves constructors out, and field initialisers compile into them, so
            // they are added here.
            IEnumerable<MethodBase> methods = t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All));
            foreach (MethodBase m in methods)
            {
                if (Draws(m))
                {
                    found.Add(t.Name + "." + m.Name);
                }
            }
        }

        return found;
    }

    private static bool Draws(MethodBase m)
    {
        byte[]? il;
        try
        {
            // Null for a method without IL, such as an abstract one.
            il = m.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException)
        {
            return false;
        }

        if (il == null)
        {
            return false;
        }

        // Tokens inside generic code may refer to type parameters, which resolve only with these
        // arguments at hand.
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE opens a two-byte opcode. The value must be built as a negative short to match
            // the table's keys.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            if (!OpCodesByValue.TryGetValue(value, out OpCode op))
            {
                // Without the opcode its operand length is unknown, so the walk cannot find the
                // next instruction.
                return false;
            }

            // The size must be exact, or operand bytes would be read as opcodes. A switch holds a
            // count and then one four-byte target each, so three targets take 4 + 12 = 16 bytes.
            int operand = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
            if (op.OperandType == OperandType.InlineMethod && IsUnseeded(m.Module, BitConverter.ToInt32(il, i), typeArgs, methodArgs))
            {
                return true;
            }

            i += operand;
        }

        return false;
    }

    private static bool IsUnseeded(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        MethodBase? target;
        try
        {
            target = module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
        {
            return false;
        }

        // A seeded constructor has a parameter, so new Random(7) does not match.
        return target?.DeclaringType == typeof(Random)
            && (target.Name == "get_Shared" || (target is ConstructorInfo c && c.GetParameters().Length == 0));
    }

    /// <summary>Draws planted for the guard to find (and one seeded, which it leaves).</summary>
    private static class PlantedDraws
    {
        public static int FromShared() => Random.Shared.Next(10);

        public static int FromNewRandom() => new Random().Next(10);

        public static int Seeded() => new Random(7).Next(10);

        public static Func<int> Lambda() => () => Random.Shared.Next(3);
    }
}
