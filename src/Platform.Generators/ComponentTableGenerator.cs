using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Tracepaint.Platform.Generators;

/// <summary>
/// Writes, for every component and authored record declared in an assembly, the table the engine needs at run time
/// without reflection: how to create the component, how to copy its fields into a template's copy, which per-frame
/// handlers it overrides, and its parameterless methods by name (for delayed calls). The table registers itself from
/// a module initializer, so it is in place before the first instance of any of its types exists.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    private const string ComponentName = "Tracepaint.Platform.Component";
    private const string BehaviourName = "Tracepaint.Platform.Behaviour";
    private const string NotCopiedName = "Tracepaint.Platform.NotCopiedAttribute";
    private const string CopiedWithContextName = "Tracepaint.Platform.ICopiedWithContext";

    private static readonly DiagnosticDescriptor GenericType = new(
        "TPG002", "Generic component or record",
        "{0} is generic: a generic component is not supported, and a generic authored record copies itself (ICopiedWithContext)",
        "Engine", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor FieldTypeUnreachable = new(
        "TPG003", "Field type not reachable from generated code",
        "The field {0}.{1} has a type that generated code cannot name: make the type internal or public, or mark the field [NotCopied]",
        "Engine", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (spc, compilation) => Generate(spc, compilation));

    private static void Generate(SourceProductionContext spc, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        var behaviour = compilation.GetTypeByMetadataName(BehaviourName);
        if (component is null || behaviour is null) return;
        var notCopied = compilation.GetTypeByMetadataName(NotCopiedName);
        var copiedWithContext = compilation.GetTypeByMetadataName(CopiedWithContextName);

        var components = new List<INamedTypeSymbol>();
        var records = new List<INamedTypeSymbol>();
        foreach (var type in AllSourceTypes(compilation.Assembly.GlobalNamespace))
        {
            if (type.TypeKind != TypeKind.Class) continue;
            if (DerivesFrom(type, component))
            {
                if (SymbolEqualityComparer.Default.Equals(type, behaviour)) continue;
                components.Add(type);
            }
            else if (IsAuthoredRecord(type))
            {
                if (copiedWithContext is not null && type.AllInterfaces.Contains(copiedWithContext, SymbolEqualityComparer.Default)) continue;
                records.Add(type);
            }
        }
        if (components.Count == 0 && records.Count == 0) return;

        var w = new Writer(compilation.Assembly);
        var ok = true;
        foreach (var t in components.Concat(records))
        {
            if (t.IsGenericType)
            {
                spc.ReportDiagnostic(Diagnostic.Create(GenericType, t.Locations.FirstOrDefault(), t.ToDisplayString()));
                ok = false;
            }
        }
        if (!ok) return;

        var registrations = new StringBuilder();
        var index = 0;
        foreach (var t in components)
        {
            var n = index++;
            var named = w.IsNamed(t);
            var name = named ? Full(t) : "global::Tracepaint.Platform.Component";
            var fields = CopiedFields(t, notCopied, includeReadOnly: false).ToList();
            foreach (var f in fields.Where(f => !w.CanCopy(f.Type)))
                spc.ReportDiagnostic(Diagnostic.Create(FieldTypeUnreachable, f.Locations.FirstOrDefault(), t.Name, f.Name));
            fields.RemoveAll(f => !w.CanCopy(f.Type));

            var create = "null";
            if (!t.IsAbstract)
            {
                var ctor = t.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
                if (ctor is not null && IsAccessible(ctor))
                    create = $"static () => new {name}()";
                else if (ctor is not null)
                {
                    w.Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]");
                    if (!named) w.Accessor($"[return: global::System.Runtime.CompilerServices.UnsafeAccessorType(\"{AccessorTypeName(t)}\")]");
                    w.Accessor($"private static extern {(named ? name : "object")} New{n}();");
                    create = named ? $"static () => New{n}()" : $"static () => ({name})New{n}()";
                }
            }

            var copy = "null";
            if (fields.Count > 0)
            {
                w.Line($"private static void Copy{n}(global::Tracepaint.Platform.Component source, global::Tracepaint.Platform.Component target, global::Tracepaint.Platform.CopyContext context)");
                w.Line("{");
                w.Line($"    var s = ({name})source;");
                w.Line($"    var t = ({name})target;");
                foreach (var f in fields) w.Line("    " + w.CopyStatement(t, f, n));
                w.Line("}");
                copy = $"Copy{n}";
            }

            var hooks = Hooks(t, component);
            var find = "null";
            if (DerivesFrom(t, behaviour))
            {
                var methods = CallableMethods(t).Where(m => m.ReturnsVoid || w.IsNamed(m.ReturnType)).ToList();
                if (methods.Count > 0)
                {
                    w.Line($"private static global::System.Action<global::Tracepaint.Platform.Behaviour>? Find{n}(string name) => name switch");
                    w.Line("{");
                    foreach (var m in methods)
                        w.Line($"    \"{m.Name}\" => static b => {w.CallExpression(t, m, n, named ? $"(({name})b)" : "b")},");
                    w.Line("    _ => null,");
                    w.Line("};");
                    find = $"Find{n}";
                }
            }
            registrations.AppendLine(
                $"        global::Tracepaint.Platform.ComponentTypes.Register({TypeKey(t, named)}, {create}, {copy}, (global::Tracepaint.Platform.ComponentHooks){hooks}, {find});");
        }

        foreach (var t in records)
        {
            var n = index++;
            var named = w.IsNamed(t);
            var name = named ? Full(t) : "object";
            var fields = CopiedFields(t, notCopied, includeReadOnly: true).Where(f => !f.Type.IsValueType).ToList();
            foreach (var f in fields.Where(f => !w.CanCopy(f.Type)))
                spc.ReportDiagnostic(Diagnostic.Create(FieldTypeUnreachable, f.Locations.FirstOrDefault(), t.Name, f.Name));
            fields.RemoveAll(f => !w.CanCopy(f.Type));
            // A shallow copy first: value fields and anything marked not copied come across as they are.
            w.Line($"private static object CopyRecord{n}(object source, global::Tracepaint.Platform.CopyContext context)");
            w.Line("{");
            w.Line($"    var s = ({name})source;");
            w.Line($"    var t = ({name})context.ShallowCopy(source);");
            foreach (var f in fields) w.Line("    " + w.CopyStatement(t, f, n));
            w.Line("    return t;");
            w.Line("}");
            registrations.AppendLine($"        global::Tracepaint.Platform.ComponentTypes.RegisterRecord({TypeKey(t, named)}, CopyRecord{n});");
        }

        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable enable");
        sb.AppendLine("namespace Tracepaint.Platform.Generated;");
        sb.AppendLine();
        sb.AppendLine("[global::System.CodeDom.Compiler.GeneratedCode(\"Tracepaint.Platform.Generators\", \"1.0\")]");
        sb.AppendLine("internal static class ComponentTable");
        sb.AppendLine("{");
        // A module initializer in a library is what CA2255 warns about; here it is the point: the table must be in
        // place before any of this assembly's components is created, whoever creates it.
        sb.AppendLine("#pragma warning disable CA2255");
        sb.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("#pragma warning restore CA2255");
        sb.AppendLine("    internal static void Register()");
        sb.AppendLine("    {");
        sb.Append(registrations);
        sb.AppendLine("    }");
        sb.AppendLine();
        foreach (var line in w.Lines.Concat(w.Accessors)) sb.AppendLine("    " + line);
        sb.AppendLine("}");
        spc.AddSource("ComponentTable.g.cs", sb.ToString());
    }

    private static IEnumerable<INamedTypeSymbol> AllSourceTypes(INamespaceSymbol ns)
    {
        foreach (var member in ns.GetMembers())
        {
            if (member is INamespaceSymbol inner)
                foreach (var t in AllSourceTypes(inner)) yield return t;
            else if (member is INamedTypeSymbol type)
                foreach (var t in WithNested(type)) yield return t;
        }
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        if (type.Locations.Any(l => l.IsInSource)) yield return type;
        foreach (var nested in type.GetTypeMembers())
            foreach (var t in WithNested(nested)) yield return t;
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        return false;
    }

    // The engine copies, rather than shares, instances of a type marked [Serializable] that is not the runtime's.
    private static bool IsAuthoredRecord(INamedTypeSymbol type) =>
        type.IsSerializable && !type.ContainingNamespace.ToDisplayString().StartsWith("System", System.StringComparison.Ordinal);

    /// <summary>
    /// Instance fields declared between the type and the engine's base classes (for a record: up to object), in
    /// declaration order, the backing fields of auto-properties and field-like events included.
    /// </summary>
    private static IEnumerable<IFieldSymbol> CopiedFields(INamedTypeSymbol type, INamedTypeSymbol? notCopied, bool includeReadOnly)
    {
        for (var t = type; t is not null && t.Locations.Any(l => l.IsInSource); t = t.BaseType)
        {
            if (t.ToDisplayString() is ComponentName or BehaviourName) yield break;
            foreach (var member in t.GetMembers())
            {
                // Backing fields of auto-properties and field-like events are among the members, implicitly declared.
                if (member is not IFieldSymbol field) continue;
                if (field.IsStatic || field.IsConst) continue;
                if (field.IsReadOnly && !includeReadOnly) continue;
                if (notCopied is not null && field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, notCopied))) continue;
                yield return field;
            }
        }
    }

    private static int Hooks(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        var h = 0;
        for (var t = type; t is not null && !SymbolEqualityComparer.Default.Equals(t, component); t = t.BaseType)
        {
            foreach (var m in t.GetMembers().OfType<IMethodSymbol>())
            {
                if (!m.IsOverride) continue;
                h |= m.Name switch
                {
                    "Update" when m.Parameters.Length == 0 => 1,
                    "FixedUpdate" when m.Parameters.Length == 0 => 2,
                    "LateUpdate" when m.Parameters.Length == 0 => 4,
                    "OnApplicationPause" when m.Parameters.Length == 1 => 8,
                    _ => 0,
                };
            }
        }
        return h;
    }

    /// <summary>The parameterless instance methods a delayed call can name, declared on this type itself.</summary>
    private static IEnumerable<IMethodSymbol> CallableMethods(INamedTypeSymbol type)
    {
        var seen = new HashSet<string>();
        foreach (var m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsAbstract || m.IsGenericMethod || m.Parameters.Length != 0) continue;
            if (m.ReturnsByRef || m.ReturnsByRefReadonly) continue;
            if (seen.Add(m.Name)) yield return m;
        }
    }

    private static bool IsAccessible(ISymbol s)
    {
        for (var x = s; x is not null && x.Kind != SymbolKind.Namespace; x = x.ContainingSymbol)
            if (x.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        return true;
    }

    private static bool IsReachable(ITypeSymbol type, IAssemblySymbol from) => type switch
    {
        IArrayTypeSymbol a => IsReachable(a.ElementType, from),
        IPointerTypeSymbol => false,
        ITypeParameterSymbol => false,
        INamedTypeSymbol n => (IsAccessible(n) && (n.DeclaredAccessibility != Accessibility.Internal || SymbolEqualityComparer.Default.Equals(n.ContainingAssembly, from) || n.ContainingAssembly.GivesAccessTo(from)))
                              && n.TypeArguments.All(a => IsReachable(a, from)),
        _ => true,
    };

    // A type that generated code cannot name (a private nested one) is registered by its name and reached through
    // accessors that name it in a string.
    private static string TypeKey(INamedTypeSymbol t, bool named) => named ? $"typeof({Full(t)})" : $"\"{MetadataName(t)}\"";

    private static string MetadataName(INamedTypeSymbol t) =>
        t.ContainingType is { } outer ? MetadataName(outer) + "+" + t.MetadataName
        : t.ContainingNamespace.IsGlobalNamespace ? t.MetadataName : t.ContainingNamespace.ToDisplayString() + "." + t.MetadataName;

    private static string AccessorTypeName(INamedTypeSymbol t) => MetadataName(t) + ", " + t.ContainingAssembly.Name;

    private static string Full(ITypeSymbol t) => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat.WithMiscellaneousOptions(
        SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier));

    /// <summary>Generated members and the statements that use them.</summary>
    private sealed class Writer(IAssemblySymbol assembly)
    {
        public bool IsNamed(ITypeSymbol t) => IsReachable(t, assembly);

        // The runtime's accessors cannot hand out a reference to a field whose type generated code cannot name.
        public bool CanCopy(ITypeSymbol t) => IsNamed(t);

        private readonly HashSet<string> _accessors = new();
        public List<string> Lines { get; } = new();
        public List<string> Accessors { get; } = new();

        public void Line(string s) => Lines.Add(s);
        public void Accessor(string s) => Accessors.Add(s);

        public string CopyStatement(INamedTypeSymbol owner, IFieldSymbol f, int n)
        {
            var get = FieldRef(owner, f, n, "s");
            var set = FieldRef(owner, f, n, "t");
            var type = f.Type;
            if (type.IsValueType) return $"{set} = {get};";
            if (type.SpecialType == SpecialType.System_String) return $"{set} = {get};";
            if (type is IArrayTypeSymbol { Rank: 1 }) return $"{set} = context.CopyArray({get})!;";
            if (type is INamedTypeSymbol { IsGenericType: true } g && g.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
                return $"{set} = context.CopyList({get})!;";
            return $"{set} = context.Copy({get})!;";
        }

        public string CallExpression(INamedTypeSymbol owner, IMethodSymbol m, int n, string target)
        {
            if (IsAccessible(m)) return $"{target}.{Escape(m.Name)}()";
            var name = $"Call{n}_{Sanitize(m.Name)}";
            if (_accessors.Add(name))
            {
                Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{m.Name}\")]");
                Accessor($"private static extern {(m.ReturnsVoid ? "void" : Full(m.ReturnType))} {name}({Target(owner)} target);");
            }
            return $"{name}({target})";
        }

        private string FieldRef(INamedTypeSymbol owner, IFieldSymbol f, int n, string instance)
        {
            var declaring = f.ContainingType;
            if (IsAccessible(f) && !f.IsImplicitlyDeclared) return $"{instance}.{Escape(f.Name)}";
            var name = $"Field{n}_{Sanitize(declaring.Name)}_{Sanitize(f.Name)}";
            if (_accessors.Add(name))
            {
                Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{f.Name}\")]");
                Accessor($"private static extern ref {Full(f.Type)} {name}({Target(declaring)} target);");
            }
            // The accessor takes the declaring type; a field of a base type is reached through the derived instance.
            return IsNamed(declaring) && !IsNamed(owner) ? $"{name}(({Full(declaring)}){instance})" : $"{name}({instance})";
        }

        private string Target(INamedTypeSymbol type) => IsNamed(type)
            ? Full(type)
            : $"[global::System.Runtime.CompilerServices.UnsafeAccessorType(\"{AccessorTypeName(type)}\")] object";

        private static string Escape(string name) =>
            Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? "@" + name : name;

        private static string Sanitize(string name)
        {
            var sb = new StringBuilder(name.Length);
            foreach (var c in name) sb.Append(char.IsLetterOrDigit(c) ? c : '_');
            return sb.ToString();
        }
    }
}
