using Mono.Cecil;

namespace Hoopla.Game.Tests;

/// <summary>One type naming another type of the same assembly that lives in a different namespace.</summary>
internal readonly record struct TypeReferenceEdge(string From, string FromNamespace, string To, string ToNamespace);

/// <summary>What the rules ask about a type: whether it is plain saved data (a serializable record or an enumeration).</summary>
internal readonly record struct TypeFacts(string Namespace, bool IsPlainData);

/// <summary>
/// The references between the namespaces of a compiled assembly, read from its metadata and IL: base types,
/// interfaces, attributes, fields, properties, events, signatures, generic arguments and constraints, locals,
/// catch types and every type, method and field a method body names. Nested and compiler-made types (closures,
/// iterators) count as their outermost type. A constant is folded into the code that reads it and leaves no
/// trace, so a reference made only through a constant is not seen.
/// </summary>
internal sealed class NamespaceReferences
{
    private readonly ModuleDefinition _module;
    private readonly HashSet<TypeReferenceEdge> _edges = [];
    private readonly Dictionary<string, TypeFacts> _types = [];
    private string _from = "";
    private string _fromNamespace = "";

    private NamespaceReferences(ModuleDefinition module) => _module = module;

    public IReadOnlyCollection<TypeReferenceEdge> Edges => _edges;

    /// <summary>Every outermost type of the assembly by full name.</summary>
    public IReadOnlyDictionary<string, TypeFacts> Types => _types;

    public static NamespaceReferences Read(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var references = new NamespaceReferences(module);
        foreach (var type in module.Types)
        {
            if (IsMadeByCompiler(type)) continue;
            references._types[type.FullName] = new TypeFacts(type.Namespace, type.IsEnum || type.IsSerializable);
        }
        foreach (var type in module.GetTypes())
        {
            if (!IsMadeByCompiler(OwnerOf(type))) references.Scan(type);
        }
        return references;
    }

    private void Scan(TypeDefinition type)
    {
        var owner = OwnerOf(type);
        _from = owner.FullName;
        _fromNamespace = owner.Namespace;

        Note(type.BaseType);
        foreach (var i in type.Interfaces) Note(i.InterfaceType);
        NoteAttributes(type.CustomAttributes);
        NoteGenericParameters(type.GenericParameters);
        foreach (var field in type.Fields)
        {
            Note(field.FieldType);
            NoteAttributes(field.CustomAttributes);
        }
        foreach (var property in type.Properties)
        {
            Note(property.PropertyType);
            NoteAttributes(property.CustomAttributes);
        }
        foreach (var e in type.Events) Note(e.EventType);
        foreach (var method in type.Methods) Scan(method);
    }

    private void Scan(MethodDefinition method)
    {
        Note(method.ReturnType);
        foreach (var p in method.Parameters)
        {
            Note(p.ParameterType);
            NoteAttributes(p.CustomAttributes);
        }
        NoteAttributes(method.CustomAttributes);
        NoteGenericParameters(method.GenericParameters);
        foreach (var o in method.Overrides) Note(o);
        if (!method.HasBody) return;
        foreach (var local in method.Body.Variables) Note(local.VariableType);
        foreach (var handler in method.Body.ExceptionHandlers) Note(handler.CatchType);
        foreach (var instruction in method.Body.Instructions)
        {
            switch (instruction.Operand)
            {
                case TypeReference t:
                    Note(t);
                    break;
                case MethodReference m:
                    Note(m);
                    break;
                case FieldReference f:
                    Note(f.DeclaringType);
                    Note(f.FieldType);
                    break;
                case CallSite c:
                    NoteSignature(c);
                    break;
            }
        }
    }

    private void Note(MethodReference method)
    {
        Note(method.DeclaringType);
        NoteSignature(method);
        if (method is GenericInstanceMethod generic)
        {
            foreach (var argument in generic.GenericArguments) Note(argument);
        }
    }

    private void NoteSignature(IMethodSignature signature)
    {
        Note(signature.ReturnType);
        foreach (var p in signature.Parameters) Note(p.ParameterType);
    }

    private void NoteAttributes(IEnumerable<CustomAttribute> attributes)
    {
        foreach (var attribute in attributes)
        {
            Note(attribute.Constructor);
            foreach (var argument in attribute.ConstructorArguments) NoteArgument(argument);
            foreach (var named in attribute.Properties) NoteArgument(named.Argument);
            foreach (var named in attribute.Fields) NoteArgument(named.Argument);
        }
    }

    private void NoteArgument(CustomAttributeArgument argument)
    {
        Note(argument.Type);
        // typeof(...) in an attribute.
        if (argument.Value is TypeReference t) Note(t);
    }

    private void NoteGenericParameters(IEnumerable<GenericParameter> parameters)
    {
        foreach (var parameter in parameters)
        {
            foreach (var constraint in parameter.Constraints) Note(constraint.ConstraintType);
        }
    }

    private void Note(TypeReference? type)
    {
        switch (type)
        {
            case null:
            case GenericParameter:
                return;
            case GenericInstanceType generic:
                Note(generic.ElementType);
                foreach (var argument in generic.GenericArguments) Note(argument);
                return;
            case IModifierType modified:
                Note(modified.ModifierType);
                Note(modified.ElementType);
                return;
            case FunctionPointerType pointer:
                NoteSignature(pointer);
                return;
            case TypeSpecification composite:
                // Arrays, by-reference and pointer types name their element.
                Note(composite.ElementType);
                return;
        }
        if (type.Scope != _module) return;
        var owner = OwnerOf(type);
        if (IsMadeByCompiler(owner) || owner.Namespace == _fromNamespace) return;
        _edges.Add(new TypeReferenceEdge(_from, _fromNamespace, owner.FullName, owner.Namespace));
    }

    private static TypeReference OwnerOf(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    // "<Module>", "<PrivateImplementationDetails>" and the like belong to no namespace of the source.
    private static bool IsMadeByCompiler(TypeReference type) => type.Name.StartsWith('<');
}
