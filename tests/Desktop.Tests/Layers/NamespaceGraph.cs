/*
 * Builds a directed graph of namespace uses from an assembly's file and finds the rings in it. Of
 * opens the file and runs a Reader, which walks the type definitions one at a time. For each, Use
 * and the two decoder classes put the assembly's own types into one shared set, and ReadAll then
 * turns that set into edges through Add. The set is cleared before each type, so collecting and
 * adding edges must stay in that order. Afterwards the graph holds only strings, and Cycles and
 * Describe work on those.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Makeover.Desktop.Tests.Layers;

/// <summary>
/// Which namespaces of one assembly use which others of it, read from its metadata: base types, interfaces,
/// generic arguments and constraints, attributes (their typeof arguments too), field, property, event and
/// method signatures, locals, catch clauses and every type, method and field a method body names.
/// A nested type, closures and state machines included, belongs to the namespace of its outermost type.
/// A call uses the callee's type, not the types of its signature: those are the callee's own uses.
/// </summary>
public sealed class NamespaceGraph
{
    // from namespace -> used namespace -> the first example, "UserType -> UsedType", in ordinal order.
    private readonly SortedDictionary<string, SortedDictionary<string, string>> uses = new(StringComparer.Ordinal);

    /// <summary>
    /// Of is the way in, so a caller gets a graph only after the reader has filled it.
    /// </summary>
    private NamespaceGraph() { }

    /// <summary>
    /// Includes namespaces that use no other, since the reader registers each one it meets; the
    /// order is ordinal.
    /// </summary>
    public IEnumerable<string> Namespaces => uses.Keys;

    /// <summary>
    /// Empty for an unknown namespace as well as for one without uses, and never contains the
    /// namespace itself.
    /// </summary>
    public IEnumerable<string> UsedBy(string ns) => uses.TryGetValue(ns, out var to) ? to.Keys : [];

    /// <summary>
    /// Needs an existing edge and throws KeyNotFoundException otherwise, so ask with pairs that
    /// UsedBy returned.
    /// </summary>
    public string Example(string from, string to) => uses[from][to];

    public static NamespaceGraph Of(Assembly assembly)
    {
        // The assembly needs a file on disk. The PEReader owns the stream and closes it with
        // itself, so all reading has to end before Of returns; metadata handles mean nothing after
        // that.
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var graph = new NamespaceGraph();
        new Reader(assembly, pe, graph).ReadAll();
        return graph;
    }

    /// <summary>Namespaces that use each other in a ring (strongly connected, more than one), each sorted.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of the first visit, low the earliest index on the
        // stack found reachable so far, and stack holds visited namespaces whose ring is not
        // settled yet.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var cycles = new List<IReadOnlyList<string>>();
        foreach (var ns in uses.Keys)
        {
            if (!index.ContainsKey(ns)) Visit(ns);
        }
        return cycles;

        void Visit(string ns)
        {
            // The count is taken before the new entry goes in, so the first namespace gets 0, the
            // next 1, and so on.
            index[ns] = low[ns] = index.Count;
            stack.Push(ns);
            foreach (var next in UsedBy(ns))
            {
                // An already visited namespace counts only while it is on the stack. One that was
                // popped belongs to a finished group, and using its index would merge groups that
                // do not reach each other.
                if (!index.ContainsKey(next)) { Visit(next); low[ns] = Math.Min(low[ns], low[next]); }
                else if (stack.Contains(next)) low[ns] = Math.Min(low[ns], index[next]);
            }
            // Only the first visited member of a group closes it. With A and B using each other, A
            // has index 0 and B 1; B finds A on the stack, gets low 0 and returns, and then A,
            // with low 0, pops both.
            if (low[ns] != index[ns]) return;
            var ring = new List<string>();
            string member;
            do { member = stack.Pop(); ring.Add(member); } while (member != ns);
            // A group of one is no ring. Popping gives the reverse of the visit order, so the
            // names are sorted for a stable report.
            if (ring.Count > 1) cycles.Add(ring.Order(StringComparer.Ordinal).ToList());
        }
    }

    /// <summary>Every edge inside the ring, one a line, with its example.</summary>
    public string Describe(IReadOnlyList<string> ring) => string.Join('\n',
        from a in ring
        from b in UsedBy(a)
        where ring.Contains(b)
        select $"{a} -> {b}  ({Example(a, b)})");

    /// <summary>
    /// Of several examples for one edge the ordinally smallest is kept, so the result does not
    /// depend on the order of types in the metadata.
    /// </summary>
    private void Add(string from, string to, string example)
    {
        if (!uses.TryGetValue(from, out var targets)) uses[from] = targets = new(StringComparer.Ordinal);
        // Stands after the registration above on purpose: a namespace passed as its own user gets
        // an entry but no edge to itself.
        if (from == to) return;
        if (!targets.TryGetValue(to, out var seen) || string.CompareOrdinal(example, seen) < 0) targets[to] = example;
    }

    private sealed class Reader(Assembly assembly, PEReader pe, NamespaceGraph graph)
    {
        /// <summary>
        /// Operand kinds by opcode value. The values are signed shorts, so a two-byte opcode has a
        /// negative key: ceq, 0xFE01, is -511. ReadIl must form its codes the same way.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private readonly MetadataReader md = pe.GetMetadataReader();
        /// <summary>
        /// The assembly's own types named by the type being read, still possibly nested; ReadAll
        /// maps them to their outermost types.
        /// </summary>
        private readonly HashSet<TypeDefinitionHandle> found = [];
        private SignatureTypes Signatures => new(found);

        public void ReadAll()
        {
            // The list contains nested types too, so closures and state machines come up here as
            // types of their own and are credited to their owner.
            foreach (var handle in md.TypeDefinitions)
            {
                var owner = Outermost(handle);
                // The owner is tested, not the type itself: a closure class is marked as
                // compiler-generated, but its uses must count for the source type around it.
                if (!IsSourceType(owner)) continue;
                found.Clear();
                ReadType(md.GetTypeDefinition(handle));
                var ns = md.GetString(md.GetTypeDefinition(owner).Namespace);
                // Registers the namespace even if it uses nothing, so that it shows up in
                // Namespaces.
                graph.Add(ns, ns, "");
                foreach (var used in found.Select(Outermost).Where(IsSourceType))
                {
                    graph.Add(ns, md.GetString(md.GetTypeDefinition(used).Namespace), $"{Name(owner)} -> {Name(used)}");
                }
            }
        }

        private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
        {
            // Climbs to the top because a nested type's metadata row has an empty namespace; only
            // the outermost row carries the name.
            for (var outer = md.GetTypeDefinition(handle).GetDeclaringType(); !outer.IsNil; outer = md.GetTypeDefinition(outer).GetDeclaringType())
            {
                handle = outer;
            }
            return handle;
        }

        // Top-level types the compiler made on its own (<Module>, anonymous types, embedded attributes) are no one's.
        private bool IsSourceType(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            return md.GetString(type.Name) != "<Module>"
                && !type.GetCustomAttributes().Any(a => AttributeName(md.GetCustomAttribute(a)) == "System.Runtime.CompilerServices.CompilerGeneratedAttribute");
        }

        private string Name(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            return $"{md.GetString(type.Namespace)}.{md.GetString(type.Name)}";
        }

        private string AttributeName(CustomAttribute attribute)
        {
            // A constructor from another assembly is a member reference, one defined in this
            // assembly a method definition; the attribute's type is reached differently from each.
            var parent = attribute.Constructor.Kind == HandleKind.MemberReference
                ? md.GetMemberReference((MemberReferenceHandle)attribute.Constructor).Parent
                : md.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor).GetDeclaringType();
            return parent.Kind switch
            {
                HandleKind.TypeReference => $"{md.GetString(md.GetTypeReference((TypeReferenceHandle)parent).Namespace)}.{md.GetString(md.GetTypeReference((TypeReferenceHandle)parent).Name)}",
                HandleKind.TypeDefinition => Name((TypeDefinitionHandle)parent),
                _ => "",
            };
        }

        /// <summary>
        /// Base type, interfaces and event types are handles and go through Use. Field, property
        /// and method types are signatures, decoded only for the side effect of filling the set, so
        /// the results are dropped.
        /// </summary>
        private void ReadType(TypeDefinition type)
        {
            Use(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Use(md.GetInterfaceImplementation(i).Interface);
            ReadGenericParameters(type.GetGenericParameters());
            ReadAttributes(type.GetCustomAttributes());
            // For an explicit implementation this counts the type that declares the implemented
            // method.
            foreach (var i in type.GetMethodImplementations()) Use(md.GetMethodImplementation(i).MethodDeclaration);
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                field.DecodeSignature(Signatures, null);
                ReadAttributes(field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                property.DecodeSignature(Signatures, null);
                ReadAttributes(property.GetCustomAttributes());
            }
            foreach (var e in type.GetEvents())
            {
                var ev = md.GetEventDefinition(e);
                Use(ev.Type);
                ReadAttributes(ev.GetCustomAttributes());
            }
            foreach (var m in type.GetMethods()) ReadMethod(md.GetMethodDefinition(m));
        }

        private void ReadMethod(MethodDefinition method)
        {
            method.DecodeSignature(Signatures, null);
            ReadGenericParameters(method.GetGenericParameters());
            ReadAttributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters()) ReadAttributes(md.GetParameter(p).GetCustomAttributes());
            // Abstract, interface and extern methods have no body to read.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil) md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(Signatures, null);
            // Finally, fault and filter regions have a nil catch type, which Use ignores.
            foreach (var region in body.ExceptionRegions) Use(region.CatchType);
            ReadIl(body.GetILReader());
        }

        /// <summary>
        /// Steps through the instructions one by one. Each case must move past exactly its
        /// operand's bytes, or operand bytes would be read as opcodes from there on.
        /// </summary>
        private void ReadIl(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE is the first byte of a two-byte opcode; the second is joined on to form the
                // table's key.
                if (code == 0xFE) code = (short)(0xFE00 | il.ReadByte());
                switch (Operands[code])
                {
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        // These operands are four-byte metadata tokens; reading one also moves
                        // past it.
                        Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        var targets = il.ReadInt32();
                        // A switch stores its count and then one four-byte offset per target: with
                        // 3 targets, 4 bytes are read and 12 skipped.
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineNone:
                        break;
                    default: // InlineBrTarget, InlineI, InlineString, ShortInlineR
                        il.Offset += 4;
                        break;
                }
            }
        }

        private void ReadGenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                var parameter = md.GetGenericParameter(p);
                ReadAttributes(parameter.GetCustomAttributes());
                foreach (var c in parameter.GetConstraints()) Use(md.GetGenericParameterConstraint(c).Type);
            }
        }

        private void ReadAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                var attribute = md.GetCustomAttribute(a);
                // The constructor leads to the attribute's own type; decoding the value below adds
                // the types given as typeof arguments.
                Use(attribute.Constructor);
                attribute.DecodeValue(new AttributeTypes(assembly, md, found));
            }
        }

        /// <summary>
        /// Reduces a handle to the assembly's own types. A reference to another assembly's type
        /// matches no case and adds nothing.
        /// </summary>
        private void Use(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Signatures, null);
                    break;
                case HandleKind.MethodDefinition:
                    found.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    // Only the parent is followed, not the member's signature. For a member of
                    // List<Target> the parent is a type specification, so Target still counts.
                    Use(md.GetMemberReference((MemberReferenceHandle)handle).Parent);
                    break;
                case HandleKind.MethodSpecification:
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call counts both the method's declaring type and the type
                    // arguments given at the call.
                    Use(generic.Method);
                    generic.DecodeSignature(Signatures, null);
                    break;
                case HandleKind.StandaloneSignature:
                    // The signature of an indirect call has no declaring type to own its types, so
                    // they count for the caller.
                    md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(Signatures, null);
                    break;
            }
        }
    }

    /// <summary>Collects the assembly's own types a signature names; the decoded value itself is not needed.</summary>
    private sealed class SignatureTypes(HashSet<TypeDefinitionHandle> found) : ISignatureTypeProvider<byte, object?>
    {
        /// <summary>
        /// The decoder calls this for each own type at whatever depth, before the types built
        /// around it. For List&lt;Target[]&gt; Target is recorded here, so the array and generic
        /// methods below can just return 0.
        /// </summary>
        public byte GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { found.Add(handle); return 0; }
        public byte GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public byte GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public byte GetArrayType(byte elementType, ArrayShape shape) => 0;
        public byte GetByReferenceType(byte elementType) => 0;
        public byte GetFunctionPointerType(MethodSignature<byte> signature) => 0;
        public byte GetGenericInstantiation(byte genericType, ImmutableArray<byte> typeArguments) => 0;
        public byte GetGenericMethodParameter(object? genericContext, int index) => 0;
        public byte GetGenericTypeParameter(object? genericContext, int index) => 0;
        public byte GetModifiedType(byte modifier, byte unmodifiedType, bool isRequired) => 0;
        public byte GetPinnedType(byte elementType) => 0;
        public byte GetPointerType(byte elementType) => 0;
        public byte GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public byte GetSZArrayType(byte elementType) => 0;
    }

    /// <summary>
    /// Decodes attribute arguments to find typeof(...) of the assembly's own types; an enum argument's size
    /// comes from the loaded type, since the metadata of another assembly does not carry it.
    /// </summary>
    private sealed class AttributeTypes(Assembly assembly, MetadataReader md, HashSet<TypeDefinitionHandle> found) : ICustomAttributeTypeProvider<Type?>
    {
        public Type? GetTypeFromSerializedName(string name)
        {
            // Names without an assembly are the attributed assembly's own, or the core library's.
            var type = Type.GetType(name, null, (from, n, ignoreCase) =>
                (from ?? assembly).GetType(n, false, ignoreCase) ?? from?.GetType(n) ?? typeof(object).Assembly.GetType(n), false);
            // A type's metadata token has the table number in its top byte and the row in the
            // lower three: 0x02000005 gives row 5, which makes the handle for the set.
            if (type?.Assembly == assembly) found.Add(MetadataTokens.TypeDefinitionHandle(type.MetadataToken & 0xFFFFFF));
            return type;
        }

        /// <summary>
        /// Not added to the set: these are types from the constructor's signature, which are not
        /// the attributed code's own uses.
        /// </summary>
        public Type? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Resolve(handle);
        public Type? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Resolve(handle);
        public Type? GetSystemType() => typeof(Type);
        /// <summary>
        /// Tells the decoder that an argument is a typeof, stored as a type name, which it then
        /// passes to GetTypeFromSerializedName.
        /// </summary>
        public bool IsSystemType(Type? type) => type == typeof(Type);
        /// <summary>
        /// The decoder needs the width of the stored number. The runtime's name for the underlying
        /// type is also the enum member's name: an int enum gives "Int32", so four bytes are read.
        /// </summary>
        public PrimitiveTypeCode GetUnderlyingEnumType(Type? type) => Enum.Parse<PrimitiveTypeCode>(Enum.GetUnderlyingType(type!).Name);
        public Type? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        public Type? GetSZArrayType(Type? elementType) => elementType?.MakeArrayType();

        /// <summary>
        /// The file's token is valid in the loaded module only because both are the same assembly,
        /// so the reader and the Assembly must belong together.
        /// </summary>
        private Type Resolve(EntityHandle handle) => assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(md, handle));
    }
}
