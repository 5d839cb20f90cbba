/*
 * Reads the compiled engine and game assemblies and reports references to math operations whose
 * rounding may depend on the CPU. The scan walks the metadata table of outside members, turns
 * types into text through TypeNames, and asks Refusal for a verdict on type, member and
 * parameters. Problems are collected across both assemblies and reported together. A separate
 * theory feeds Refusal hand-written names, so these must be spelled the way TypeNames spells them.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Engine;
using Game;

namespace Game.Tests.Build;

/// <summary>
/// The engine and the game never call the System.Numerics operations that fuse multiply and
/// add where the CPU can (a lerp, a point or direction through a matrix, a matrix product or
/// inverse): the JIT on such a CPU rounds them differently from the build compiled ahead of
/// time, so a replayed combat or a scripted screen would depend on where it runs.
/// <see cref="StableMath"/> has the plain forms.
/// </summary>
public class FusedArithmeticTests
{
    /// <summary>
    /// Compared with the name after the namespace has been cut off, so the entries must stay
    /// unqualified.
    /// </summary>
    private static readonly string[] s_Vectors = ["Vector2", "Vector3", "Vector4"];

    /// <summary>Why a call is refused, or null when it is fine.</summary>
    private static string? Refusal(string type, string member, ImmutableArray<string> parameters)
    {
        // Tested before the namespace check because these methods also exist outside
        // System.Numerics, for example on System.MathF.
        if (member is "FusedMultiplyAdd" or "MultiplyAddEstimate") return "fuses by definition";
        if (!type.StartsWith("System.Numerics.", StringComparison.Ordinal)) return null;
        string name = type["System.Numerics.".Length..];
        bool vector = s_Vectors.Contains(name);
        if (member == "Lerp" && (vector || name is "Quaternion" or "Matrix4x4")) return "use StableMath.Lerp";
        // The parameters decide here: turning a vector by a Quaternion passes, while a matrix
        // overload is refused. Searching for "Matrix" inside the text catches Matrix3x2 and
        // Matrix4x4 alike, also when passed by reference as "System.Numerics.Matrix4x4&".
        if (vector && member is "Transform" or "TransformNormal" && parameters.Any(p => p.Contains("Matrix", StringComparison.Ordinal)))
            return "use StableMath.Transform / TransformNormal";
        // The * operator appears in metadata as "op_Multiply", so both spellings of the product
        // need refusing.
        if (name == "Matrix4x4" && member is "op_Multiply" or "Multiply") return "use StableMath.Multiply";
        if (name == "Matrix4x4" && member == "Invert") return "use StableMath.Invert";
        return null;
    }

    [Fact]
    public void Neither_the_engine_nor_the_game_calls_an_operation_that_may_fuse()
    {
        var problems = new List<string>();
        foreach (var assembly in new[] { typeof(StableMath).Assembly, typeof(GameManager).Assembly })
        {
            // The reader takes ownership of the stream, so disposing it also closes the file.
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            var reader = pe.GetMetadataReader();
            var names = new TypeNames(reader);
            int seen = 0;
            // This table lists members referred to, not the places that call them, so a problem
            // names the assembly and the operation but no calling method.
            foreach (var handle in reader.MemberReferences)
            {
                var reference = reader.GetMemberReference(handle);
                // Fields share this table, and decoding a field's signature as a method's would
                // throw.
                if (reference.GetKind() != MemberReferenceKind.Method) continue;
                string type = names.Of(reference.Parent);
                string member = reader.GetString(reference.Name);
                var parameters = reference.DecodeMethodSignature(names, null).ParameterTypes;
                // Counts a call known to be present in the engine. If names were decoded wrongly,
                // no rule would match and the test would pass without checking anything; a zero
                // count exposes that.
                if (type == "System.Numerics.Vector3" && member == "Transform") seen++;
                if (Refusal(type, member, parameters) is { } why)
                    problems.Add($"{assembly.GetName().Name}: {type}.{member}({string.Join(", ", parameters)}): {why}");
            }
            // The reading works: the engine turns directions by quaternions, which is allowed.
            if (assembly == typeof(StableMath).Assembly) Assert.True(seen > 0, "no Vector3.Transform reference found in the engine");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The third value stands in for both parameters. Primitive types use their type-code name, so
    /// a float is "Single".
    /// </summary>
    [Theory]
    [InlineData("System.Numerics.Vector2", "Lerp", "System.Numerics.Vector2", true)]
    [InlineData("System.Numerics.Vector3", "Transform", "System.Numerics.Matrix4x4", true)]
    [InlineData("System.Numerics.Vector3", "TransformNormal", "System.Numerics.Matrix4x4", true)]
    [InlineData("System.Numerics.Matrix4x4", "op_Multiply", "System.Numerics.Matrix4x4", true)]
    [InlineData("System.Numerics.Matrix4x4", "Invert", "System.Numerics.Matrix4x4", true)]
    [InlineData("System.MathF", "FusedMultiplyAdd", "Single", true)]
    [InlineData("System.Numerics.Vector3", "Transform", "System.Numerics.Quaternion", false)]
    [InlineData("System.Numerics.Vector3", "Distance", "System.Numerics.Vector3", false)]
    [InlineData("System.Numerics.Quaternion", "op_Multiply", "System.Numerics.Quaternion", false)]
    public void The_check_tells_fused_operations_from_the_rest(string type, string member, string parameter, bool refused) =>
        Assert.Equal(refused, Refusal(type, member, [parameter, parameter]) != null);

    /// <summary>Type names as "Namespace.Name" for the parent of a reference and its parameters.</summary>
    private sealed class TypeNames(MetadataReader reader) : ISignatureTypeProvider<string, object?>
    {
        /// <summary>
        /// A type specification covers constructed types such as generic instances and arrays.
        /// Other parents give an empty name, which leaves just the rule on fusing member names able
        /// to match.
        /// </summary>
        public string Of(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeReference => GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0),
            HandleKind.TypeDefinition => GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0),
            HandleKind.TypeSpecification => GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0),
            _ => "",
        };

        /// <summary>
        /// A nested type has an empty namespace in metadata, so it reads as ".Name", without its
        /// enclosing type.
        /// </summary>
        public string GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var t = r.GetTypeReference(handle);
            return $"{r.GetString(t.Namespace)}.{r.GetString(t.Name)}";
        }

        public string GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var t = r.GetTypeDefinition(handle);
            return $"{r.GetString(t.Namespace)}.{r.GetString(t.Name)}";
        }

        /// <summary>
        /// Decoding comes back to this same provider for the inner types, so a generic vector of
        /// floats reads as "System.Numerics.Vector`1&lt;Single&gt;" and does not equal an entry of
        /// s_Vectors.
        /// </summary>
        public string GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, context);

        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString();
        public string GetSZArrayType(string elementType) => elementType + "[]";
        public string GetArrayType(string elementType, ArrayShape shape) => elementType + "[,]";
        /// <summary>
        /// Parameters declared in, ref or out arrive here, which is why Refusal searches for
        /// "Matrix" within the text instead of comparing whole names.
        /// </summary>
        public string GetByReferenceType(string elementType) => elementType + "&";
        public string GetPointerType(string elementType) => elementType + "*";
        public string GetPinnedType(string elementType) => elementType;
        /// <summary>
        /// Drops the modifier so that a modified parameter type reads the same as the plain one.
        /// </summary>
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) =>
            $"{genericType}<{string.Join(",", typeArguments)}>";
        /// <summary>
        /// Follows IL notation: "!!0" is the method's own first type parameter, "!0" that of its
        /// type.
        /// </summary>
        public string GetGenericMethodParameter(object? context, int index) => $"!!{index}";
        public string GetGenericTypeParameter(object? context, int index) => $"!{index}";
        /// <summary>
        /// A fixed text is enough, since no rule in Refusal looks at function pointers.
        /// </summary>
        public string GetFunctionPointerType(MethodSignature<string> signature) => "fnptr";
    }
}
