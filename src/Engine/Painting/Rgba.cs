using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Nilo.Engine.Core;

namespace Nilo.Engine.Painting;

/// <summary>RGBA8 to and from four floats in 0..1; one definition so every path rounds alike.</summary>
public static class Rgba
{
    private static readonly Vector128<float> Scale = Vector128.Create(1f / 255f);
    private static readonly Vector128<float> Max = Vector128.Create(255f);
    private static readonly Vector128<float> Half = Vector128.Create(0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Load(uint rgba)
    {
        var b = Vector128.CreateScalar(rgba).AsByte();
        var w = Vector128.WidenLower(Vector128.WidenLower(b)).AsInt32(); // signed: converts in one instruction
        return Vector128.ConvertToSingle(w) * Scale;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Store(Vector128<float> c)
    {
        var v = Vector128.Min(Vector128.Max(c * Max, Vector128<float>.Zero), Max) + Half;
        // 0.5 .. 255.5 (NaN clamps to 0 above): truncation needs no saturation, and the values fit the
        // saturating packs, so the processor's own conversion and two packs give the same bytes.
        var i = Vector128.ConvertToInt32Native(v);
        if (Sse2.IsSupported)
        {
            var w = Sse2.PackSignedSaturate(i, i);
            return Sse2.PackUnsignedSaturate(w, w).AsUInt32().ToScalar();
        }
        var s = Vector128.Narrow(i.AsUInt32(), i.AsUInt32());
        return Vector128.Narrow(s, s).AsUInt32().ToScalar();
    }

    public static Vector128<float> Of(Color c) => Vector128.Create(c.R, c.G, c.B, c.A);

    public static Color ToColor(Vector128<float> v) => new(v.GetElement(0), v.GetElement(1), v.GetElement(2), v.GetElement(3));

    public static uint Pack(Color c) => Store(Of(c));

    public static Vector4 AsVector4(Vector128<float> v) => v.AsVector4();
}
