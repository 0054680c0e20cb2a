using System.Reflection;
using System.Reflection.Emit;

namespace Brushline.Desktop.Hosting;

/// <summary>
/// The generic methods, closed over concrete types, that a method's body calls, creates or takes
/// a delegate of (`List&lt;Strip&gt;.Add`, `GetComponent&lt;Stacker&gt;`), read from its IL. Code made
/// for the game's own types exists nowhere until it is first compiled, and reflection over the
/// game's types never lists it, so the warm-up finds it here.
/// </summary>
internal static class GenericCalls
{
    // Stands in the size table for the switch, whose operand says its own length.
    private const int SwitchOperand = int.MaxValue;

    // Operand sizes by opcode: one-byte opcodes at their value, two-byte ones (0xFE xx) at 256 + xx.
    private static readonly int[] OperandSizes = BuildOperandSizes();

    /// <summary>Adds to <paramref name="found"/> every closed generic method the body of <paramref name="method"/> refers to.</summary>
    public static void Collect(MethodBase method, List<MethodBase> found)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            return;
        }

        if (il is null)
        {
            return;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            int code = il[at++];
            if (code == 0xFE)
            {
                if (at >= il.Length)
                {
                    return;
                }

                code = 256 + il[at++];
            }

            var size = OperandSizes[code];
            if (size < 0)
            {
                return; // not an opcode: stop rather than read the rest out of step
            }

            if (size == SwitchOperand)
            {
                if (at + 4 > il.Length)
                {
                    return;
                }

                size = 4 + (4 * BitConverter.ToInt32(il, at));
            }
            else if (RefersToMethod(code) && at + 4 <= il.Length)
            {
                Resolve(method.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments, found);
            }

            at += size;
        }
    }

    // call, callvirt, newobj, ldftn, ldvirtftn
    private static bool RefersToMethod(int code) => code is 0x28 or 0x6F or 0x73 or 256 + 0x06 or 256 + 0x07;

    private static void Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments, List<MethodBase> found)
    {
        MethodBase? callee;
        try
        {
            callee = module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or MissingMethodException or BadImageFormatException or FileNotFoundException or NotSupportedException)
        {
            return;
        }

        if (callee is null || callee.ContainsGenericParameters)
        {
            return;
        }

        if (callee.IsGenericMethod || callee.DeclaringType is { IsConstructedGenericType: true })
        {
            found.Add(callee);
        }
    }

    private static int[] BuildOperandSizes()
    {
        var sizes = new int[512];
        Array.Fill(sizes, -1);
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The reserved prefixes are no instructions: a byte read as one means the reader is out of step.
            if (field.GetValue(null) is not OpCode op || op.OpCodeType == OpCodeType.Nternal)
            {
                continue;
            }

            var value = (ushort)op.Value;
            var index = op.Size == 1 ? value : 256 + (value & 0xFF);
            sizes[index] = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => SwitchOperand,
                _ => 4,
            };
        }

        return sizes;
    }
}
