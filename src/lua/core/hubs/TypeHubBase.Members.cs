using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using MemberTable = System.Collections.Generic.Dictionary<
    string, Veltrane.LuaLib.LuaTypeHub.TypeHubBase.LuaMetaCallWithPrecompiled>;

namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    // The member tables. Reflection fills them, generated hubs put their wrappers beside its entries, and then they never change.
    public partial class TypeHubBase
    {
        protected readonly MemberTable _StaticMethods = [], _StaticFieldsIndex = [], _StaticFieldsNewIndex = [];
        protected readonly MemberTable _InstanceMethods = [], _InstanceFieldsIndex = [], _InstanceFieldsNewIndex = [];

        /// <summary>Under "get" and "set".</summary>
        protected readonly MemberTable _IndexAccessor = [];

        /// <summary>Under the names of the arithmetic metamethods.</summary>
        protected readonly MemberTable _Ops = [];

        protected readonly Dictionary<Type, LuaConvertFunc> _ConvertFuncs = [];

        private static readonly (string Event, string Method)[] Operators =
            [("__add", "op_Addition"), ("__mul", "op_Multiply"), ("__sub", "op_Subtraction"), ("__div", "op_Division")];

        /// <summary>The entries of the accessors that take their object's target.</summary>
        private static readonly ConcurrentDictionary<nint, bool> TargetTakingEntries = new();

        private readonly Dictionary<string, TypeHubBase> _nestedTypes = [];
        private readonly Lock _gathering = new();
        private LuaMetaCallWithPrecompiled _Ctor;
        private volatile bool _gathered;

        /// <summary>Every member, with the name of its table: for checks that sweep all hubs.</summary>
        public IEnumerable<(string Table, string Name, LuaMetaCallWithPrecompiled Entry)> Members
        {
            get
            {
                EnsureMembers();
                (string Name, MemberTable Entries)[] tables =
                [
                    (nameof(_Ctor), new() { [ConstructorInfo.ConstructorName] = _Ctor }), (nameof(_Ops), _Ops),
                    (nameof(_StaticMethods), _StaticMethods), (nameof(_InstanceMethods), _InstanceMethods),
                    (nameof(_StaticFieldsIndex), _StaticFieldsIndex), (nameof(_StaticFieldsNewIndex), _StaticFieldsNewIndex),
                    (nameof(_InstanceFieldsIndex), _InstanceFieldsIndex), (nameof(_IndexAccessor), _IndexAccessor),
                    (nameof(_InstanceFieldsNewIndex), _InstanceFieldsNewIndex),
                ];
                return tables.SelectMany(table => table.Entries.Select(entry => (table.Name, entry.Key, entry.Value)));
            }
        }

        /// <summary>Installs static wrappers, operators and converters. These are not inherited: do not call the base.</summary>
        protected virtual void RegPrecompiledStatic() { }

        /// <summary>Installs the constructor and instance wrappers. Call the base first, so that a derived hub's win.</summary>
        protected virtual void RegPrecompiledInstance() { }

        /// <summary>Lets a wrapper serve a whole name. The type must have a public member of that name in that table.</summary>
        protected static void Precompile(MemberTable table, string name, CFunction wrapper) =>
            table[name] = table[name] with { _Precompiled = wrapper, _Entry = 0, _CallEntry = 0 };

        /// <summary>
        /// Lets a wrapper serve a whole name, and Lua enter it directly through its own guarded entry, not through the shared
        /// dispatch. A method's second entry drops the callable table that Lua passes first.
        /// </summary>
        protected static unsafe void Precompile(
            MemberTable table, string name, CFunction wrapper, delegate* unmanaged<nint, int> entry,
            delegate* unmanaged<nint, int> callEntry)
        {
            table[name] = table[name] with { _Precompiled = wrapper, _Entry = (nint)entry, _CallEntry = (nint)callEntry };
            LuaCoreLib.RegisterEntry((nint)entry, wrapper);
        }

        /// <summary>
        /// Lets LuaJIT call a static member's wrapper through the FFI, by an entry that takes and returns plain numbers, in the
        /// shape that the Lua side reads (see core/scripts/leaves.lua). Only a member whose body never calls into Lua may have
        /// one: a compiled trace that calls it can't be left for Lua.
        /// </summary>
        protected static void PrecompileLeaf(MemberTable table, string name, nint entry, string shape) =>
            table[name] = table[name] with { _Leaf = entry, _LeafShape = shape };

        /// <summary>Does nothing in the hub of a derived type, which inherits no constructors.</summary>
        protected void PrecompileConstructor(Type constructed, CFunction wrapper)
        {
            if (constructed == t)
                _Ctor = _Ctor with { _Precompiled = wrapper, _Entry = 0, _CallEntry = 0 };
        }

        /// <summary>The same, entered directly. The type table is the constructor's first argument, which it expects.</summary>
        protected unsafe void PrecompileConstructor(Type constructed, CFunction wrapper, delegate* unmanaged<nint, int> entry)
        {
            if (constructed != t)
                return;
            _Ctor = _Ctor with { _Precompiled = wrapper, _Entry = (nint)entry, _CallEntry = 0 };
            LuaCoreLib.RegisterEntry((nint)entry, wrapper);
        }

        /// <summary>Lets a wrapper, entered directly, serve one direction of the indexer: "get" or "set".</summary>
        protected unsafe void PrecompileIndexer(string accessor, CFunction wrapper, delegate* unmanaged<nint, int> entry)
        {
            _IndexAccessor[accessor] = new(null, wrapper, (nint)entry);
            LuaCoreLib.RegisterEntry((nint)entry, wrapper);
        }

        /// <summary>
        /// The same for an instance accessor whose wrapper reads its receiver by <see cref="LuaHub.GetLuaReceiver"/>: the
        /// object's look-up then passes it the object's target, which it reads with fewer calls into Lua than the object.
        /// </summary>
        protected static unsafe void PrecompileAccessor(
            MemberTable table, string name, CFunction wrapper, delegate* unmanaged<nint, int> entry)
        {
            Precompile(table, name, wrapper, entry, null);
            TargetTakingEntries[(nint)entry] = true;
        }

        /// <summary>
        /// The same for an instance method whose wrapper reads its receiver by <see cref="LuaHub.GetLuaReceiver"/>: its callable
        /// table then passes it the target of an object value, where the call entry would drop the table and read the object.
        /// </summary>
        protected static unsafe void PrecompileMethod(
            MemberTable table, string name, CFunction wrapper, delegate* unmanaged<nint, int> entry,
            delegate* unmanaged<nint, int> callEntry)
        {
            Precompile(table, name, wrapper, entry, callEntry);
            TargetTakingEntries[(nint)entry] = true;
        }

        /// <summary>Whether the member's wrapper takes its object's target in place of the object.</summary>
        private static bool TakesTarget(LuaMetaCallWithPrecompiled member) =>
            member._Entry != 0 && TargetTakingEntries.ContainsKey(member._Entry);

        /// <summary>Lets the wrapper of an operator method serve a metamethod. It declines by failing or by no results.</summary>
        protected void PrecompileOperator(string metamethod, CFunction wrapper) =>
            Precompile(_Ops, metamethod, l => BinaryOpMeta.CallOrDecline(l, wrapper));

        /// <summary>Lets a wrapper serve one instance of a generic method.</summary>
        protected static void PrecompileGeneric(MemberTable table, string name, CFunction wrapper, params Type[] arguments) =>
            ((GenericMethodMeta)table[name]._Method!).AddInstance(arguments, wrapper);

        /// <summary>
        /// Gathers the members on a thread of the pool, so that the first push finds them ready, or waits for the gathering
        /// under way. A failure there is left to that push, which gathers again and reports it.
        /// </summary>
        public void GatherSoon() => ThreadPool.UnsafeQueueUserWorkItem(
            static hub =>
            {
                try
                {
                    hub.EnsureMembers();
                }
                catch (Exception)
                {
                    // The first push gathers again.
                }
            },
            this, preferLocal: false);

        /// <summary>
        /// Gathering only constructs other hubs and never gathers them, so it can neither recurse nor deadlock.
        /// </summary>
        private void EnsureMembers()
        {
            if (_gathered)
                return;

            lock (_gathering)
            {
                if (_gathered || t is null)
                    return;
                _Ctor = new(new CtorMethodMeta(t), null);
                GatherMethods(t);
                GatherFieldsAndProperties(t);
                GatherIndexer(t);
                GatherNestedTypes(t);
                RegPrecompiledStatic();
                RegPrecompiledInstance();
                _gathered = true;
            }
        }

        /// <summary>Overloads by name, in the order of their first appearance: plain loops, which compile no code at run time.</summary>
        private void GatherMethods(Type type)
        {
            Dictionary<(bool IsStatic, string Name), (List<MethodBase> Plain, List<MethodBase> Generic)> overloads = [];
            foreach (MethodInfo method in type.GetMethods())
            {
                if (!Signatures.CanReach(method))
                    continue;
                if (!overloads.TryGetValue((method.IsStatic, method.Name), out var named))
                    overloads[(method.IsStatic, method.Name)] = named = ([], []);
                (method.ContainsGenericParameters ? named.Generic : named.Plain).Add(method);
            }

            foreach (((bool isStatic, string name), (List<MethodBase> plain, List<MethodBase> generic)) in overloads)
            {
                if (GenericMethodMeta.CreateMethodMeta(plain, generic, UpdateDataAfterCall) is { } meta)
                    (isStatic ? _StaticMethods : _InstanceMethods)[name] = new(meta, null);
            }

            foreach ((string metamethod, string method) in Operators)
            {
                if (_StaticMethods.GetValueOrDefault(method)._Method is BaseMethodMeta meta)
                    _Ops[metamethod] = new(new BinaryOpMeta(meta), null);
            }
        }

        private void GatherFieldsAndProperties(Type type)
        {
            DataMember[] members = [.. type.GetFields().Select(DataMember.Of), .. type.GetProperties().Select(DataMember.Of)];
            foreach (DataMember member in members.Where(member => Signatures.CanCross(member.Type)))
            {
                (member.IsStatic ? _StaticFieldsIndex : _InstanceFieldsIndex)[member.Name] = new(new MemberGetter(member), null);
                if (!Signatures.IsAddress(member.Type))
                {
                    (member.IsStatic ? _StaticFieldsNewIndex : _InstanceFieldsNewIndex)[member.Name] =
                        new(new MemberSetter(member, UpdateDataAfterCall), null);
                }
            }
        }

        private void GatherIndexer(Type type)
        {
            ILuaMetaCall? getter = null, setter = null;
            if (PropertyMetaHelper.CreateArrayIndexers(type) is { } typed)
            {
                (getter, setter) = typed;
            }
            else if (type.IsAssignableTo(typeof(IList)))
            {
                (getter, setter) = (new ListGetter(), new ListSetter());
            }
            else
            {
                if (_InstanceMethods.GetValueOrDefault("get_Item")._Method is BaseMethodMeta read)
                    getter = new IndexGetter(read);
                if (_InstanceMethods.GetValueOrDefault("set_Item")._Method is BaseMethodMeta write)
                    setter = new IndexSetter(write);
            }

            if (getter is not null)
                _IndexAccessor["get"] = new(getter, null);
            if (setter is not null)
                _IndexAccessor["set"] = new(setter, null);
        }

        /// <summary>Generic definitions are filed under their plain name, on the hub of the plain type if there is one.</summary>
        private void GatherNestedTypes(Type type)
        {
            foreach (var named in PlatDependant.GetAllNestedTypes(type).GroupBy(nested => nested.Name.Split('`')[0]))
            {
                TypeHubBase hub = GetTypeHub(named.LastOrDefault(nested => !nested.ContainsGenericParameters));
                _nestedTypes[named.Key] = hub;
                foreach (Type definition in named.Where(nested => nested.ContainsGenericParameters))
                    hub.RegGenericTypeDefinition(definition);
            }
        }

        /// <summary>
        /// A member's reflective callable and its generated wrapper. Lua gets the wrapper if there is one, through its own entry
        /// if it has one; a method's call entry serves the callable table that holds it. A leaf has an entry for the FFI too.
        /// </summary>
        public readonly record struct LuaMetaCallWithPrecompiled(
            ILuaMetaCall? _Method, CFunction? _Precompiled, nint _Entry = 0, nint _CallEntry = 0, nint _Leaf = 0,
            string? _LeafShape = null);
    }
}
