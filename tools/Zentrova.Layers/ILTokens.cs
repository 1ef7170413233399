/*
 * Walks a method body's IL one instruction at a time and collects its type, field and method
 * tokens in order, repeats included. The operand kind, looked up by opcode, tells whether to read
 * a token or how many bytes to skip; a wrong size would make later operand bytes read as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;

namespace Zentrova.Layers;

/// <summary>The metadata tokens a method body's instructions name (types, fields, methods, signatures).</summary>
internal static class ILTokens
{
    /// <summary>
    /// Built by reflection from the runtime's own opcode list, keyed by the signed 16-bit opcode
    /// value.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    public static IEnumerable<int> Of(BlobReader il)
    {
        var tokens = new List<int>();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                // 0xFE starts a two-byte opcode; FE 01 becomes the short -511, matching the signed
                // key in Operands.
                code = (short)(0xFE00 | il.ReadByte());
            }
            if (!Operands.TryGetValue(code, out var operand))
            {
                throw new BadImageFormatException($"Unknown opcode {code:X} at {il.Offset}");
            }
            switch (operand)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    tokens.Add(il.ReadInt32());
                    break;
                case OperandType.InlineSwitch:
                    // A count comes before the 4-byte branch targets, so three targets skip 12
                    // more bytes.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // String and signature operands are tokens too, but are skipped here and not
                // returned.
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
        return tokens;
    }
}
