using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GobbleRoll.Engine.Generators;

/// <summary>
/// Writes, for every component class of the project being built, what the engine would otherwise find by
/// reflection: which per-frame hooks the class overrides, and how a copy made by Instantiate redirects the
/// references its fields hold (objects, arrays of them, lists). Fields are reached through UnsafeAccessor, so
/// private ones need no change to the class, and trimmed or ahead-of-time builds see exactly what the plain
/// build sees. The registrations run as the assembly loads (a module initializer). The class-wide delegates of every
/// class are listed too (<c>StaticEvents</c>), for the session bot's leak watch.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentRegistrationGenerator : IIncrementalGenerator
{
    private const string Engine = "global::GobbleRoll.Engine.";
    private static readonly string[] HookNames = { "Update", "LateUpdate", "FixedUpdate" };

    private static readonly DiagnosticDescriptor Unnameable = new(
        "GRG001", "Component class out of reach",
        "'{0}' cannot be named outside its class ({1}): make it internal so the registration can reach it",
        "GobbleRoll", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor ConcreteGeneric = new(
        "GRG002", "Generic component class",
        "'{0}' is a generic component class that can be created: derive a plain class from it instead",
        "GobbleRoll", DiagnosticSeverity.Error, isEnabledByDefault: true);

    private static readonly DiagnosticDescriptor HiddenGenericField = new(
        "GRG003", "Private reference in a generic component",
        "'{0}.{1}' may hold a scene object but is private to a generic class: make it protected so the classes derived from it can redirect it when copied",
        "GobbleRoll", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (spc, compilation) => Emit(spc, compilation));

    private enum FieldKind { None, Ref, Array, List }

    private static void Emit(SourceProductionContext spc, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName("GobbleRoll.Engine.Component");
        var engineObject = compilation.GetTypeByMetadataName("GobbleRoll.Engine.EngineObject");
        var list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        if (component == null || engineObject == null || list == null) return;

        var all = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, all);
        var types = all.Where(t => t.TypeKind == TypeKind.Class && DerivesFrom(t, component)).ToList();

        string cls = "ComponentRegistrations_" + new string((compilation.AssemblyName ?? "Assembly").Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
        var register = new StringBuilder();
        var members = new StringBuilder();
        int accessors = 0, remappers = 0;
        foreach (var type in all.OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            if (IsGeneric(type) || !Nameable(type)) continue;
            foreach (var f in StaticDelegates(type))
            {
                string accessor = "A" + accessors++;
                members.Append("        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.StaticField, Name = \"")
                    .Append(f.Name).Append("\")]\n")
                    .Append("        private static extern ref ").Append(Name(f.Type)).Append(' ').Append(accessor)
                    // A static class cannot be a parameter's type: it is named for the runtime instead.
                    .Append(type.IsStatic ? "([global::System.Runtime.CompilerServices.UnsafeAccessorType(\"" + MetadataName(type) + ", " + compilation.AssemblyName + "\")] object o);\n"
                                          : "(" + Name(type) + " o);\n");
                register.Append("            ").Append(Engine).Append("StaticEvents.Register(\"").Append(type.Name).Append('.').Append(f.Name)
                    .Append("\", static () => ").Append(accessor).Append("(null));\n");
            }
        }
        foreach (var type in types.OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            if (IsGeneric(type))
            {
                if (!type.IsAbstract) Report(spc, ConcreteGeneric, type, type.ToDisplayString());
                foreach (var f in InstanceFields(type))
                    if (f.DeclaredAccessibility == Accessibility.Private && Kind(f.Type, engineObject, list) != FieldKind.None)
                        Report(spc, HiddenGenericField, f, type.ToDisplayString(), f.Name);
                continue;
            }
            // The fields this registration redirects: its own, and those of generic classes between it and the next
            // plain base class (a generic class has no registration of its own).
            var owners = new List<INamedTypeSymbol> { type };
            for (var b = type.BaseType; b != null && IsGeneric(b); b = b.BaseType) owners.Add(b);

            var body = new StringBuilder();
            foreach (var owner in owners)
                foreach (var f in InstanceFields(owner))
                {
                    var kind = Kind(f.Type, engineObject, list);
                    if (kind == FieldKind.None) continue;
                    if (!Nameable(f.Type))
                    {
                        Report(spc, Unnameable, f, f.Type.ToDisplayString(), $"the type of {type.Name}.{f.Name}");
                        continue;
                    }
                    if (!Nameable(owner) && IsGeneric(owner))
                    {
                        Report(spc, Unnameable, f, owner.ToDisplayString(), $"the generic class holding {type.Name}.{f.Name}");
                        continue;
                    }
                    string accessor = "A" + accessors++;
                    members.Append("        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                        .Append(f.Name).Append("\")]\n")
                        .Append("        private static extern ref ").Append(Name(f.Type)).Append(' ').Append(accessor)
                        .Append('(').Append(Target(owner, compilation)).Append(");\n");
                    string call = kind switch { FieldKind.Array => "Array", FieldKind.List => "List", _ => "Ref" };
                    string arg = Nameable(owner) ? "(" + Name(owner) + ")component" : "component";
                    body.Append("            { ref var f = ref ").Append(accessor).Append('(').Append(arg).Append("); f = map.").Append(call).Append("(f); }\n");
                }

            string remap = "null";
            if (body.Length > 0)
            {
                remap = "R" + remappers++;
                members.Append("        private static void ").Append(remap).Append('(').Append(Engine).Append("Component component, ")
                    .Append(Engine).Append("CloneMap map)\n        {\n")
                    .Append(body).Append("        }\n");
            }

            // A class private to another is registered by name: generated code cannot name it.
            register.Append("            ").Append(Engine).Append("ComponentTypes.Register(")
                .Append(Nameable(type) ? "typeof(" + Name(type) + ")" : "typeof(" + cls + ").Assembly, \"" + MetadataName(type) + "\"")
                .Append(", (").Append(Engine).Append("ComponentHooks)")
                .Append(type.IsAbstract ? 0 : Hooks(type, component)).Append(", ").Append(remap).Append(");\n");
        }

        if (register.Length == 0) return;
        var src = new StringBuilder()
            .Append("// <auto-generated/>\n#nullable disable\n#pragma warning disable\n")
            .Append("namespace GobbleRoll.Engine.Generated\n{\n")
            .Append("    [global::System.ComponentModel.EditorBrowsable(global::System.ComponentModel.EditorBrowsableState.Never)]\n")
            .Append("    internal static class ").Append(cls).Append("\n    {\n")
            .Append("        [global::System.Runtime.CompilerServices.ModuleInitializer]\n")
            .Append("        internal static void Register()\n        {\n").Append(register).Append("        }\n\n")
            .Append(members)
            .Append("    }\n}\n");
        spc.AddSource("ComponentRegistrations.g.cs", src.ToString());
    }

    private static void Report(SourceProductionContext spc, DiagnosticDescriptor d, ISymbol at, params object[] args) =>
        spc.ReportDiagnostic(Diagnostic.Create(d, at.Locations.FirstOrDefault(), args));

    private static void Collect(INamespaceOrTypeSymbol container, List<INamedTypeSymbol> into)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns) { Collect(ns, into); continue; }
            if (member is not INamedTypeSymbol t) continue;
            into.Add(t);
            Collect(t, into);
        }
    }

    /// <summary>Static fields holding delegates: the class-wide events (their backing fields) and callbacks.</summary>
    private static IEnumerable<(string Name, ITypeSymbol Type)> StaticDelegates(INamedTypeSymbol t)
    {
        if (t.TypeKind is not (TypeKind.Class or TypeKind.Struct)) yield break;
        foreach (var member in t.GetMembers())
        {
            if (!member.IsStatic) continue;
            if (member is IFieldSymbol { IsConst: false } f && f.Type.TypeKind == TypeKind.Delegate
                && (f.AssociatedSymbol is IPropertySymbol || !f.Name.StartsWith("<", System.StringComparison.Ordinal)) && Nameable(f.Type))
                yield return (f.Name, f.Type);
            // A field-like event keeps its handlers in a hidden field of the event's name.
            else if (member is IEventSymbol e && Nameable(e.Type)
                     && e.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is VariableDeclaratorSyntax))
                yield return (e.Name, e.Type);
        }
    }

    private static bool DerivesFrom(ITypeSymbol t, INamedTypeSymbol ancestor)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, ancestor)) return true;
        return false;
    }

    private static bool IsGeneric(INamedTypeSymbol t) => t.IsGenericType || (t.ContainingType != null && IsGeneric(t.ContainingType));

    private static IEnumerable<IFieldSymbol> InstanceFields(INamedTypeSymbol t) =>
        t.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst);

    /// <summary>What a copy does with a field: redirect the object it holds, copy its array or list with the
    /// objects in it redirected, or nothing (values, texts, delegates, other classes keep theirs).</summary>
    private static FieldKind Kind(ITypeSymbol type, INamedTypeSymbol engineObject, INamedTypeSymbol list)
    {
        if (type.IsValueType || type.TypeKind == TypeKind.Delegate || type.SpecialType == SpecialType.System_String) return FieldKind.None;
        if (type is IArrayTypeSymbol array)
            return array.Rank == 1 && (array.ElementType.SpecialType == SpecialType.System_Object || IsEngineObject(array.ElementType, engineObject))
                ? FieldKind.Array : FieldKind.None;
        if (type is INamedTypeSymbol named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, list)) return FieldKind.List;
        if (IsEngineObject(type, engineObject)) return FieldKind.Ref;
        // Declared as object or an interface, it may hold a scene object: looked at when copied.
        if (type.SpecialType == SpecialType.System_Object || type.TypeKind is TypeKind.Interface or TypeKind.TypeParameter) return FieldKind.Ref;
        return FieldKind.None;
    }

    private static bool IsEngineObject(ITypeSymbol t, INamedTypeSymbol engineObject) =>
        SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject) || DerivesFrom(t, engineObject);

    private static int Hooks(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        int mask = 0;
        for (int i = 0; i < HookNames.Length; i++)
            for (var t = type; t != null && !SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, component); t = t.BaseType)
                if (t.GetMembers(HookNames[i]).OfType<IMethodSymbol>().Any(m => m.IsOverride && m.Parameters.Length == 0))
                {
                    mask |= 1 << i;
                    break;
                }
        return mask;
    }

    private static bool Nameable(ITypeSymbol t) => t switch
    {
        IArrayTypeSymbol a => Nameable(a.ElementType),
        INamedTypeSymbol n => n.DeclaredAccessibility is not (Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
                              && (n.ContainingType == null || Nameable(n.ContainingType))
                              && n.TypeArguments.All(Nameable),
        _ => true,
    };

    private static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers | SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    private static string Name(ITypeSymbol t) => t.ToDisplayString(Format);

    /// <summary>The accessor's first parameter: the class holding the field, named for the runtime when code cannot name it.</summary>
    private static string Target(INamedTypeSymbol owner, Compilation compilation) => Nameable(owner)
        ? Name(owner) + " o"
        : "[global::System.Runtime.CompilerServices.UnsafeAccessorType(\"" + MetadataName(owner) + ", " + compilation.AssemblyName + "\")] object o";

    private static string MetadataName(INamedTypeSymbol t) =>
        t.ContainingType != null ? MetadataName(t.ContainingType) + "+" + t.MetadataName
        : t.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." + t.MetadataName : t.MetadataName;
}
