/*
 * Reads a compiled assembly's metadata and IL to sort its types into places and record in a
 * PlaceGraph which places they use. PlaceGraph.Read drives it in two passes: NamePlaces fills a
 * dictionary shared between the assemblies, then AddUses looks up used names in it. UsedTypeNames
 * gathers those names from a type's declaration, member signatures and method bodies, with
 * SignatureTypes decoding the signatures and ILTokens walking the instructions. Dispose comes
 * last, since both passes read from the open file.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Zentrova.Layers;

/// <summary>One compiled assembly: the places of its types and the types its code uses.</summary>
internal sealed class AssemblyFile : IDisposable
{
    /// <summary>
    /// Owns the file stream and the memory that _md reads, so _md is unusable once this is
    /// disposed.
    /// </summary>
    private readonly PEReader _pe;
    private readonly MetadataReader _md;

    public AssemblyFile(string path)
    {
        _pe = new PEReader(File.OpenRead(path));
        _md = _pe.GetMetadataReader();
        Name = _md.GetString(_md.GetAssemblyDefinition().Name);
    }

    public string Name { get; }

    public void Dispose() => _pe.Dispose();

    /// <summary>Adds "Assembly/place" for every type this assembly defines, by its full name.</summary>
    public void NamePlaces(Dictionary<string, string> placeOfType, bool whole)
    {
        // Types in the global namespace are left out, as an empty name would cut the shared prefix
        // to nothing.
        var namespaces = OwnTypes().Select(t => NamespaceOf(t)).Where(ns => ns.Length > 0).Distinct().ToList();
        var shared = SharedPrefix(namespaces);
        foreach (var type in OwnTypes())
        {
            // With namespaces A.x and A.y.z in assembly A, the shared prefix is A and the places
            // are A/x and A/y; a type directly in A goes to "A/.". A later assembly's type of the
            // same full name replaces the entry.
            placeOfType[FullName(type)] = whole ? Name : Name + "/" + FirstSegmentBelow(NamespaceOf(type), shared);
        }
    }

    /// <summary>
    /// Needs NamePlaces run on the whole set of assemblies first: a used type with no entry yet is
    /// dropped without an error.
    /// </summary>
    public void AddUses(PlaceGraph graph, IReadOnlyDictionary<string, string> placeOfType)
    {
        foreach (var handle in OwnTypes())
        {
            var from = FullName(handle);
            if (!placeOfType.TryGetValue(from, out var fromPlace))
            {
                continue;
            }
            foreach (var used in UsedTypeNames(handle))
            {
                // Framework types have no entry, so they drop out here and the graph keeps to the
                // assemblies that were read.
                if (placeOfType.TryGetValue(used, out var toPlace))
                {
                    graph.Add(fromPlace, toPlace, Short(from) + " → " + Short(used));
                }
            }
        }
    }

    /// <summary>The types written in this assembly: not the ones the compiler adds (its attributes, its closures' holders).</summary>
    private IEnumerable<TypeDefinitionHandle> OwnTypes() =>
        _md.TypeDefinitions.Where(h => !_md.GetString(_md.GetTypeDefinition(h).Name).StartsWith('<')
            && NamespaceOf(h) is var ns && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal));

    private HashSet<string> UsedTypeNames(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        var names = new HashSet<string>(StringComparer.Ordinal);
        void AddEntity(EntityHandle entity)
        {
            foreach (var name in TypeNamesOf(entity))
            {
                names.Add(name);
            }
        }
        if (!type.BaseType.IsNil)
        {
            AddEntity(type.BaseType);
        }
        foreach (var i in type.GetInterfaceImplementations())
        {
            AddEntity(_md.GetInterfaceImplementation(i).Interface);
        }
        foreach (var a in type.GetCustomAttributes())
        {
            // The constructor's declaring type is the attribute type, which TypeNamesOf finds from
            // a definition or a member reference alike.
            AddEntity(_md.GetCustomAttribute(a).Constructor);
        }
        foreach (var f in type.GetFields())
        {
            AddSignature(_md.GetFieldDefinition(f).Signature, names);
        }
        foreach (var p in type.GetProperties())
        {
            AddSignature(_md.GetPropertyDefinition(p).Signature, names);
        }
        foreach (var e in type.GetEvents())
        {
            AddEntity(_md.GetEventDefinition(e).Type);
        }
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            AddSignature(method.Signature, names);
            foreach (var a in method.GetCustomAttributes())
            {
                AddEntity(_md.GetCustomAttribute(a).Constructor);
            }
            // Abstract and extern methods have a zero address and no IL to read.
            if (method.RelativeVirtualAddress != 0)
            {
                var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    AddSignature(_md.GetStandaloneSignature(body.LocalSignature).Signature, names);
                }
                // Tokens catch uses that show in no signature, such as a static call inside the
                // body.
                foreach (var token in ILTokens.Of(body.GetILReader()))
                {
                    AddEntity(MetadataTokens.EntityHandle(token));
                }
            }
        }
        // A nested type's uses are its declaring type's; its own name is not a use.
        names.Remove(FullName(handle));
        return names;
    }

    private void AddSignature(BlobHandle blob, HashSet<string> names)
    {
        var reader = _md.GetBlobReader(blob);
        SignatureTypes.Collect(_md, ref reader, names);
    }

    /// <summary>The types a token stands for: a type itself, the declaring type of a member, a generic's arguments.</summary>
    private HashSet<string> TypeNamesOf(EntityHandle entity)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        switch (entity.Kind)
        {
            case HandleKind.TypeDefinition:
                names.Add(FullName((TypeDefinitionHandle)entity));
                break;
            case HandleKind.TypeReference:
                names.Add(SignatureTypes.NameOf(_md, entity));
                break;
            case HandleKind.TypeSpecification:
                var blob = _md.GetBlobReader(_md.GetTypeSpecification((TypeSpecificationHandle)entity).Signature);
                SignatureTypes.CollectType(_md, ref blob, names);
                break;
            case HandleKind.FieldDefinition:
                names.Add(FullName(_md.GetFieldDefinition((FieldDefinitionHandle)entity).GetDeclaringType()));
                break;
            case HandleKind.MethodDefinition:
                names.Add(FullName(_md.GetMethodDefinition((MethodDefinitionHandle)entity).GetDeclaringType()));
                break;
            // The parent can be a generic instance: for a member of List of Foo, the recursion
            // gives the list type and Foo, then the signature adds the named parameter and return
            // types.
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)entity);
                names.UnionWith(TypeNamesOf(member.Parent));
                AddSignature(member.Signature, names);
                break;
            // A generic call wraps the plain method, so the recursion names the method's declaring
            // type and the signature adds the type arguments.
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)entity);
                names.UnionWith(TypeNamesOf(spec.Method));
                AddSignature(spec.Signature, names);
                break;
        }
        return names;
    }

    private string FullName(TypeDefinitionHandle handle) => SignatureTypes.NameOf(_md, handle);

    /// <summary>
    /// Metadata leaves a nested type's own namespace empty, so the climb to the outermost type puts
    /// it in the same place as its container.
    /// </summary>
    private string NamespaceOf(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            type = _md.GetTypeDefinition(type.GetDeclaringType());
        }
        return _md.GetString(type.Namespace);
    }

    private static string Short(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    /// <summary>
    /// Compares whole segments, so A.Bar and A.Baz share A, not A.Ba. A single namespace is its own
    /// prefix, which puts its types at the "." place.
    /// </summary>
    private static string SharedPrefix(List<string> namespaces)
    {
        if (namespaces.Count == 0)
        {
            return "";
        }
        var parts = namespaces[0].Split('.');
        var length = parts.Length;
        foreach (var ns in namespaces.Skip(1))
        {
            var other = ns.Split('.');
            length = Math.Min(length, other.Length);
            for (var i = 0; i < length; i++)
            {
                if (other[i] != parts[i])
                {
                    length = i;
                    break;
                }
            }
        }
        return string.Join('.', parts.Take(length));
    }

    /// <summary>
    /// Expects shared to be empty or a segment prefix of ns; the extra 1 skips the dot after it.
    /// With shared A.B, A.B.c.d gives c.
    /// </summary>
    private static string FirstSegmentBelow(string ns, string shared)
    {
        if (ns.Length == 0 || ns == shared)
        {
            return ".";
        }
        var rest = shared.Length == 0 ? ns : ns[(shared.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
