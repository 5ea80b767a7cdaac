/*
 * Finds which types of a compiled assembly use which others, from its metadata and IL, without
 * loading it for execution. Read visits each type definition, nested ones included, and
 * CollectFromType gathers the handles its declaration, members and method bodies mention. Entity
 * turns a handle or token into type definitions, and DefinitionCollector does the same for types
 * buried in signatures. Both ends of a use are then raised to their outermost type, so a closure
 * or iterator counts for the class around it. Types from other assemblies yield nothing
 * themselves, though their type arguments still count.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Davi.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and lists, for each of its types, the other types of the same assembly it uses:
/// base type, interfaces, attributes, fields, properties, events, method signatures, locals, caught exceptions
/// and every type, field and method token in the method bodies. A type written with its full name, or one of
/// the same assembly used without a using line, shows up here all the same. Compiler-made types (lambdas,
/// iterators, async state machines) count for the type that holds them.
/// </summary>
internal static class TypeUses
{
    /// <summary>One use: the outermost type <paramref name="From"/> refers to <paramref name="To"/>.</summary>
    internal readonly record struct Use(string From, string FromNamespace, string To, string ToNamespace);

    /// <summary>
    /// Returns each pair of different outermost types once, in the order first met. The results
    /// hold plain strings, so they stay usable after the reader and its stream are closed.
    /// </summary>
    public static IReadOnlyList<Use> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        // Shared by the whole run, not reset per type, because a class and its nested types all
        // report under the same owner.
        var seen = new HashSet<(TypeDefinitionHandle, TypeDefinitionHandle)>();
        var uses = new List<Use>();
        var provider = new DefinitionCollector();

        foreach (var handle in md.TypeDefinitions)
        {
            var owner = Outermost(md, handle);
            var found = new List<TypeDefinitionHandle>();
            CollectFromType(md, pe, handle, provider, found);
            foreach (var target in found)
            {
                var to = Outermost(md, target);
                // Drops uses inside one outermost type, such as a method creating its own closure
                // class, and pairs already listed.
                if (to == owner || !seen.Add((owner, to))) continue;
                uses.Add(new Use(FullName(md, owner), Namespace(md, owner), FullName(md, to), Namespace(md, to)));
            }
        }
        return uses;
    }

    /// <summary>
    /// Appends to found everything one type definition mentions, repeats and itself included; Read
    /// does the filtering. Nested types are not entered here, since the metadata lists them as
    /// definitions of their own.
    /// </summary>
    static void CollectFromType(MetadataReader md, PEReader pe, TypeDefinitionHandle handle, DefinitionCollector provider, List<TypeDefinitionHandle> found)
    {
        var type = md.GetTypeDefinition(handle);
        // An interface has no base type; Entity ignores the nil handle.
        Entity(md, type.BaseType, provider, found);
        foreach (var i in type.GetInterfaceImplementations()) Entity(md, md.GetInterfaceImplementation(i).Interface, provider, found);
        Attributes(md, type.GetCustomAttributes(), provider, found);
        GenericConstraints(md, type.GetGenericParameters(), provider, found);

        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            found.AddRange(field.DecodeSignature(provider, null));
            Attributes(md, field.GetCustomAttributes(), provider, found);
        }
        foreach (var p in type.GetProperties())
        {
            var property = md.GetPropertyDefinition(p);
            // A property signature decodes in the shape of a method's: the property type as return
            // type, and an indexer's arguments as parameters.
            Method(property.DecodeSignature(provider, null), found);
            Attributes(md, property.GetCustomAttributes(), provider, found);
        }
        foreach (var e in type.GetEvents()) Entity(md, md.GetEventDefinition(e).Type, provider, found);

        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            Method(method.DecodeSignature(provider, null), found);
            Attributes(md, method.GetCustomAttributes(), provider, found);
            GenericConstraints(md, method.GetGenericParameters(), provider, found);
            // Zero means there is no IL body to read, as for abstract and interface methods. Their
            // signatures and attributes have already been collected.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                found.AddRange(md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null).SelectMany(t => t));
            // Only a typed catch carries a type; a finally region gives a nil handle, which adds
            // nothing.
            foreach (var region in body.ExceptionRegions) Entity(md, region.CatchType, provider, found);
            foreach (var token in Tokens(body.GetILBytes()!)) Entity(md, MetadataTokens.EntityHandle(token), provider, found);
        }
    }

    /// <summary>
    /// Adds the types of an already decoded signature, for methods, properties and referenced
    /// methods alike.
    /// </summary>
    static void Method(MethodSignature<ImmutableArray<TypeDefinitionHandle>> sig, List<TypeDefinitionHandle> found)
    {
        found.AddRange(sig.ReturnType);
        foreach (var p in sig.ParameterTypes) found.AddRange(p);
    }

    static void Attributes(MetadataReader md, CustomAttributeHandleCollection attributes, DefinitionCollector provider, List<TypeDefinitionHandle> found)
    {
        // Metadata names an attribute by its constructor, and the constructor's declaring type is
        // the attribute class.
        foreach (var a in attributes) Entity(md, md.GetCustomAttribute(a).Constructor, provider, found);
    }

    /// <summary>
    /// A constraint such as "where T : Thing" stands in neither the signature nor the body, so it
    /// is read separately for types and for methods.
    /// </summary>
    static void GenericConstraints(MetadataReader md, GenericParameterHandleCollection parameters, DefinitionCollector provider, List<TypeDefinitionHandle> found)
    {
        foreach (var g in parameters)
            foreach (var c in md.GetGenericParameter(g).GetConstraints())
                Entity(md, md.GetGenericParameterConstraint(c).Type, provider, found);
    }

    /// <summary>The types of this assembly a token or handle stands for (a member counts for its declaring type).</summary>
    static void Entity(MetadataReader md, EntityHandle handle, DefinitionCollector provider, List<TypeDefinitionHandle> found)
    {
        if (handle.IsNil) return;
        // Kinds without a case add nothing; a plain type reference, for one, points to a type
        // outside this assembly.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                found.AddRange(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null));
                break;
            case HandleKind.FieldDefinition:
                found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                found.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                // Covers members of other assemblies and of constructed generic types. For the
                // constructor of List<Thing>, the parent is a type specification, and decoding it
                // yields Thing; the signature can mention further types.
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                Entity(md, member.Parent, provider, found);
                if (member.GetKind() == MemberReferenceKind.Method) Method(member.DecodeMethodSignature(provider, null), found);
                else found.AddRange(member.DecodeFieldSignature(provider, null));
                break;
            case HandleKind.MethodSpecification:
                // A call to a generic method with its type arguments: Make<Thing>() yields the
                // type declaring Make, then Thing.
                var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                Entity(md, spec.Method, provider, found);
                foreach (var t in spec.DecodeSignature(provider, null)) found.AddRange(t);
                break;
        }
    }

    /// <summary>
    /// Maps each opcode to its operand kind, which fixes how many bytes follow it. OpCode.Value is
    /// a signed short, so two-byte opcodes have negative keys: 0xFE01 is -511.
    /// </summary>
    static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>The metadata tokens a method body names (types, fields, methods), read opcode by opcode.</summary>
    static IEnumerable<int> Tokens(byte[] il)
    {
        // Always stands at the start of an instruction when the loop begins a round. A wrong
        // operand width would make later operand bytes read as opcodes and yield false tokens.
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            // 0xFE opens a two-byte opcode. The unchecked cast wraps the joined value to the same
            // negative number the table uses as key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il[i++]));
            // An unknown opcode has an unknown length, so reading stops with an exception rather
            // than going on out of step.
            var operand = Operands.TryGetValue(code, out var o) ? o : throw new InvalidDataException($"Unknown opcode 0x{code:X} at {i}");
            switch (operand)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // The operand is a four-byte count and then one four-byte target per case: three
                // cases take 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                // The remaining operands, such as long branch targets, 32-bit integers and string
                // tokens, take four bytes and are passed over.
                default: i += 4; break;
            }
        }
    }

    /// <summary>
    /// Climbs the declaring types until one has none; a top-level type comes back unchanged.
    /// </summary>
    static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (true)
        {
            var outer = md.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil) return handle;
            handle = outer;
        }
    }

    /// <summary>
    /// Meaningful for outermost types, as a nested type's namespace is empty in metadata. Read
    /// calls Outermost first for this reason.
    /// </summary>
    static string Namespace(MetadataReader md, TypeDefinitionHandle handle) => md.GetString(md.GetTypeDefinition(handle).Namespace);

    static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var ns = Namespace(md, handle);
        var name = md.GetString(md.GetTypeDefinition(handle).Name);
        // A type in the global namespace gets its bare name, without a leading dot.
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Decodes a signature into the list of this assembly's types it mentions; everything else is empty.</summary>
    sealed class DefinitionCollector : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        static readonly ImmutableArray<TypeDefinitionHandle> None = ImmutableArray<TypeDefinitionHandle>.Empty;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        /// <summary>
        /// Decodes the nested specification with this same collector, so the types inside it are
        /// gathered too.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        /// <summary>
        /// Joins the generic type's own result with those of its arguments: Dictionary&lt;string,
        /// Thing&gt; gives nothing for Dictionary and string, and Thing once.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(t => t));
        /// <summary>
        /// Arrays, references, pointers and pinned locals are wrappers: each passes on what its
        /// element type yielded, so Thing[] counts as Thing.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Only the type under the modifier counts; the modifier itself is dropped.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(t => t));
        /// <summary>
        /// A type parameter stands for no definition, so the generic context can be null
        /// throughout. Its constraints are collected by GenericConstraints.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;
    }
}
