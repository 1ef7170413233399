/*
 * Decodes signature blobs to collect the full names of the types they mention. The framework's
 * SignatureDecoder walks the blob and calls back into this provider, where Named adds each defined
 * or referenced type to the caller's set. The strings the callbacks return only satisfy the
 * decoder; the result is the filled set. NameOf also serves AssemblyFile directly, so names from
 * definitions and references can be matched as text.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Zentrova.Layers;

/// <summary>The named types inside a signature blob (fields, methods, properties, locals, generic instances).</summary>
internal sealed class SignatureTypes : ISignatureTypeProvider<string, object?>
{
    private readonly MetadataReader _md;
    /// <summary>
    /// The caller's own set, added to and not cleared, so several signatures can pile up in one
    /// set.
    /// </summary>
    private readonly HashSet<string> _names;

    private SignatureTypes(MetadataReader md, HashSet<string> names) => (_md, _names) = (md, names);

    public static void Collect(MetadataReader md, ref BlobReader reader, HashSet<string> names)
    {
        var decoder = new SignatureDecoder<string, object?>(new SignatureTypes(md, names), md, null);
        var header = reader.ReadSignatureHeader();
        // The header was read just to pick the decoder; the decode methods for headed signatures
        // read it again, so the reader must go back to the blob's start.
        reader.Reset();
        switch (header.Kind)
        {
            // A property signature has the method layout, with the property type as return type
            // and indexer arguments as parameters.
            case SignatureKind.Method:
            case SignatureKind.Property:
                decoder.DecodeMethodSignature(ref reader);
                break;
            case SignatureKind.Field:
                decoder.DecodeFieldSignature(ref reader);
                break;
            case SignatureKind.LocalVariables:
                decoder.DecodeLocalSignature(ref reader);
                break;
            case SignatureKind.MethodSpecification:
                decoder.DecodeMethodSpecificationSignature(ref reader);
                break;
            default:
                decoder.DecodeType(ref reader);
                break;
        }
    }

    /// <summary>The named types of a type specification's blob, which is a type without a signature header.</summary>
    public static void CollectType(MetadataReader md, ref BlobReader reader, HashSet<string> names) =>
        new SignatureDecoder<string, object?>(new SignatureTypes(md, names), md, null).DecodeType(ref reader);

    /// <summary>The full name of a defined or referenced type, nested types as Outer/Inner.</summary>
    public static string NameOf(MetadataReader md, EntityHandle handle)
    {
        if (handle.Kind == HandleKind.TypeDefinition)
        {
            var type = md.GetTypeDefinition((TypeDefinitionHandle)handle);
            var name = md.GetString(type.Name);
            return type.IsNested ? NameOf(md, type.GetDeclaringType()) + "/" + name : Qualified(md.GetString(type.Namespace), name);
        }
        // The cast throws for a handle that is neither a definition nor a reference, so
        // specifications must go through CollectType.
        var reference = md.GetTypeReference((TypeReferenceHandle)handle);
        var refName = md.GetString(reference.Name);
        // A nested type's reference has its outer type's reference as scope. The recursion gives
        // Ns.Outer/Inner, the same text the definition branch builds, so a use in another assembly
        // finds its entry.
        return reference.ResolutionScope.Kind == HandleKind.TypeReference
            ? NameOf(md, (TypeReferenceHandle)reference.ResolutionScope) + "/" + refName
            : Qualified(md.GetString(reference.Namespace), refName);
    }

    private static string Qualified(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Named(handle);

    public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Named(handle);

    /// <summary>
    /// Passing this provider on keeps the nested specification's names going into the same set.
    /// </summary>
    public string GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
    {
        var blob = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
        return new SignatureDecoder<string, object?>(this, reader, genericContext).DecodeType(ref blob);
    }

    /// <summary>
    /// Not added to the set: built-in types such as Int32 come from no handle and have no place.
    /// </summary>
    public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString();

    public string GetSZArrayType(string elementType) => elementType;

    public string GetArrayType(string elementType, ArrayShape shape) => elementType;

    public string GetByReferenceType(string elementType) => elementType;

    public string GetPointerType(string elementType) => elementType;

    public string GetPinnedType(string elementType) => elementType;

    /// <summary>
    /// The decoder has already resolved the type arguments through these callbacks, so their names
    /// are in the set although the returned string leaves them out.
    /// </summary>
    public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;

    public string GetGenericMethodParameter(object? genericContext, int index) => "!!" + index;

    public string GetGenericTypeParameter(object? genericContext, int index) => "!" + index;

    public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;

    public string GetFunctionPointerType(MethodSignature<string> signature) => "fnptr";

    /// <summary>
    /// The one spot that fills the set; arrays, pointers and by-reference types get their element
    /// recorded because it passed through here first.
    /// </summary>
    private string Named(EntityHandle handle)
    {
        var name = NameOf(_md, handle);
        _names.Add(name);
        return name;
    }
}
