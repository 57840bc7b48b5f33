/*
 * Lists the ties between the types of one assembly from its compiled file, without loading it to
 * run. Read walks the type definitions, UsedBy gathers what each one touches, and Outermost folds
 * nested types into their top-level type before a tie is added. UsedBy feeds signatures, and the
 * tokens that Tokens picks out of method bodies, to a DefinitionCollector, which puts the
 * definitions it meets into a set they share. Handles mean something only with their open reader,
 * so Read turns them into names before it returns.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Boskvale.Tests.Architecture;

/// <summary>One use, inside a type of the assembly, of another type of the same assembly.</summary>
public readonly record struct TypeTie(string From, string FromNamespace, string To, string ToNamespace);

/// <summary>
/// Reads a compiled assembly and lists which of its types name which others: base types,
/// interfaces, fields, signatures, locals and every type, method or field the code refers to.
/// Read from the metadata rather than the source, so a member that shares a type's name is not
/// taken for the type, and a type reached through `var` is still counted.
/// </summary>
public static class TypeTies
{
    /// <summary>
    /// Maps each opcode's value to its operand kind, by reflection over the fields of OpCodes.
    /// Tokens needs it to know how far to step after an opcode.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    public static IReadOnlyCollection<TypeTie> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var ties = new HashSet<TypeTie>();
        foreach (var handle in md.TypeDefinitions)
        {
            // TypeDefinitions includes nested types, so what a lambda's closure or an iterator's
            // state machine uses is counted for the type around it.
            var owner = Outermost(md, handle);
            var (fromName, fromNs) = NameOf(md, owner);
            // C# source can't declare a name that starts with an angle bracket, so this drops
            // top-level types the compiler adds. Targets get the same check below.
            if (fromName.StartsWith('<'))
                continue;
            foreach (var used in UsedBy(md, pe, handle))
            {
                var target = Outermost(md, used);
                // Compared after folding, so a type and its own nested types make no tie with each
                // other.
                if (target == owner)
                    continue;
                var (toName, toNs) = NameOf(md, target);
                if (toName.StartsWith('<'))
                    continue;
                ties.Add(new TypeTie(fromName, fromNs, toName, toNs));
            }
        }
        return ties;
    }

    /// <summary>
    /// NameOf relies on this climb as well: metadata leaves a nested type's namespace empty, so
    /// only an outermost handle gives a usable one.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            handle = type.GetDeclaringType();
            type = md.GetTypeDefinition(handle);
        }
        return handle;
    }

    private static (string Name, string Namespace) NameOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        return (md.GetString(type.Name), md.GetString(type.Namespace));
    }

    /// <summary>
    /// Properties and events need no pass of their own, because their accessors are among the
    /// methods.
    /// </summary>
    private static IEnumerable<TypeDefinitionHandle> UsedBy(MetadataReader md, PEReader pe, TypeDefinitionHandle handle)
    {
        var found = new HashSet<TypeDefinitionHandle>();
        var provider = new DefinitionCollector(md, found);
        var type = md.GetTypeDefinition(handle);
        provider.AddEntity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
            provider.AddEntity(md.GetInterfaceImplementation(i).Interface);
        foreach (var f in type.GetFields())
            md.GetFieldDefinition(f).DecodeSignature(provider, null);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            // Address 0 means the method has no body here, as with abstract and interface methods,
            // so there is no IL to read.
            if (method.RelativeVirtualAddress == 0)
                continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
            foreach (var token in Tokens(body.GetILBytes()!))
                provider.AddEntity(MetadataTokens.EntityHandle(token));
        }
        return found;
    }

    /// <summary>The metadata tokens an IL body refers to (types, methods, fields).</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            // 0xFE opens a two-byte opcode: FE 01 becomes 0xFE01, which is negative as a short,
            // just as OpCode.Value holds it.
            short code = il[at++];
            if (code == 0xFE)
                code = (short)(0xFE00 | il[at++]);
            // Each case must advance by the operand's exact width. One wrong step would make
            // operand bytes read as opcodes for the rest of the body.
            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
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
                // A switch holds a count and then that many four-byte targets: 3 targets take 4 +
                // 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, at);
                    at += 4 + 4 * count;
                    break;
                // The remaining kinds are four bytes wide, such as long branches and 32-bit
                // numbers. String tokens land here too and are not yielded, since they point at
                // string data and not at a type or member.
                default:
                    at += 4;
                    break;
            }
        }
    }

    /// <summary>Collects the assembly's own type definitions met in signatures and tokens.</summary>
    private sealed class DefinitionCollector(MetadataReader md, HashSet<TypeDefinitionHandle> found)
        : ISignatureTypeProvider<int, object?>
    {
        public void AddEntity(EntityHandle handle)
        {
            // An interface has no base type, so UsedBy passes a nil handle for it.
            if (handle.IsNil)
                return;
            // Other kinds, such as a reference to a type of another assembly, match no case and
            // add nothing.
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    found.Add(method.GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    // The parent may be a generic type built over one of the assembly's own types,
                    // such as a List of LowRule, so the parent is followed as well as the
                    // signature.
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    AddEntity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    // A call to a generic method names types twice: through the method itself and
                    // through its type arguments.
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    AddEntity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// The decoder wants a value for each type it meets, but adding to the set is what counts,
        /// so the 0 returned carries no meaning.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            found.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            AddEntity(handle);
            return 0;
        }

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        /// <summary>
        /// The decoder visits the generic type and its arguments before calling this, so they are
        /// already collected. The same goes for the element types of arrays, pointers and
        /// references.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
    }
}
