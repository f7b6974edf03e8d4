using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Data.Save;

/// <summary>
/// Writes the profile's JSON text exactly as the save's serializer writes it, from plans made once per type out of
/// that serializer's own contracts (the same members, names, order and conditions), into a writer the caller keeps:
/// numbers and flags are read by typed getters instead of boxed, dictionary keys are texts made once per key, and
/// lists and dictionaries are walked without an enumerator object. A type or member the plans do not cover (a
/// converter, a callback, a kind of collection or value they do not know) is handed to the serializer itself at
/// that place, so the text stays the serializer's. Not thread-safe: the caller serialises its calls.
/// </summary>
internal sealed class ProfileJsonWriter
{
    private readonly JsonSerializer _serializer;
    // Null: the serializer writes values of that type.
    private readonly Dictionary<Type, TypePlan?> _plans = new();
    private readonly StringBuilder _keptText;
    private JsonTextWriter? _kept;

    /// <param name="serializer">The serializer whose contracts and settings the text follows.</param>
    /// <param name="keptText">The text <see cref="WriteKept"/> appends to, through a writer kept over it.</param>
    public ProfileJsonWriter(JsonSerializer serializer, StringBuilder keptText)
    {
        _serializer = serializer;
        _keptText = keptText;
    }

    /// <summary>
    /// Appends <paramref name="root"/> to the kept text through the kept writer; a writer a failed write left
    /// inside a value is replaced, so the next text starts whole.
    /// </summary>
    public void WriteKept(object root)
    {
        if (_kept is null || _kept.WriteState != WriteState.Start)
            _kept = new JsonTextWriter(new StringWriter(_keptText, CultureInfo.InvariantCulture)) { CloseOutput = false };
        Write(_kept, root);
        _kept.Flush();
    }

    /// <summary>Writes <paramref name="root"/> as one whole JSON value into <paramref name="json"/>.</summary>
    public void Write(JsonWriter json, object root)
    {
        json.Formatting = _serializer.Formatting;
        json.DateTimeZoneHandling = _serializer.DateTimeZoneHandling;
        WriteAny(json, root);
    }

    /// <summary>Whether values of <paramref name="type"/> are written by a plan (false: by the serializer).</summary>
    internal bool Plans(Type type) => PlanOf(type) is not null;

    private TypePlan? PlanOf(Type type)
    {
        if (!_plans.TryGetValue(type, out var plan))
        {
            plan = MakePlan(type);
            _plans[type] = plan;
        }
        return plan;
    }

    private void WriteAny(JsonWriter json, object? value)
    {
        if (value is null)
        {
            json.WriteNull();
            return;
        }
        if (value is string text)
        {
            json.WriteValue(text);
            return;
        }
        var plan = PlanOf(value.GetType());
        if (plan is null) _serializer.Serialize(json, value);
        else plan.Write(this, json, value);
    }

    private void WriteByTheSerializer(JsonWriter json, object? value)
    {
        if (value is null) json.WriteNull();
        else _serializer.Serialize(json, value);
    }

    // One value of a typed place (a list item, a dictionary value); value types never boxed except by the serializer.
    private void WriteItem<T>(JsonWriter json, T value)
    {
        if (typeof(T) == typeof(int)) json.WriteValue(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) json.WriteValue(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(bool)) json.WriteValue(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(DateTime)) json.WriteValue(Unsafe.As<T, DateTime>(ref value));
        else if (typeof(T).IsEnum && Unsafe.SizeOf<T>() == 4 && typeof(T).GetEnumUnderlyingType() == typeof(int))
            json.WriteValue(Unsafe.As<T, int>(ref value));
        else if (!typeof(T).IsValueType) WriteAny(json, value);
        else WriteByTheSerializer(json, value);
    }

    private TypePlan? MakePlan(Type type)
    {
        var contract = _serializer.ContractResolver.ResolveContract(type);
        if (contract.Converter is not null || contract.OnSerializingCallbacks.Count > 0 || contract.OnSerializedCallbacks.Count > 0)
            return null;
        if (contract is JsonContainerContract container
            && (container.ItemConverter is not null || container.IsReference == true || container.ItemIsReference is not null
                || container.ItemTypeNameHandling is not null || container.ItemReferenceLoopHandling is not null))
            return null;
        return contract switch
        {
            JsonObjectContract obj => ObjectPlan.Make(obj, type),
            JsonDictionaryContract when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
                => MakeGeneric(typeof(DictionaryPlan<,>), type.GetGenericArguments()),
            JsonArrayContract when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                => MakeGeneric(typeof(ListPlan<>), type.GetGenericArguments()),
            JsonArrayContract when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>)
                => MakeGeneric(typeof(SetPlan<>), type.GetGenericArguments()),
            JsonArrayContract when type.IsSZArray => MakeGeneric(typeof(ArrayPlan<>), [type.GetElementType()!]),
            _ => null,
        };
    }

    private static TypePlan? MakeGeneric(Type plan, Type[] arguments)
    {
        var made = (TypePlan)Activator.CreateInstance(plan.MakeGenericType(arguments))!;
        return made.Usable ? made : null;
    }

    private abstract class TypePlan
    {
        public virtual bool Usable => true;

        public abstract void Write(ProfileJsonWriter writer, JsonWriter json, object value);
    }

    private sealed class ListPlan<T> : TypePlan
    {
        public override void Write(ProfileJsonWriter writer, JsonWriter json, object value)
        {
            var list = (List<T>)value;
            json.WriteStartArray();
            for (int i = 0; i < list.Count; i++) writer.WriteItem(json, list[i]);
            json.WriteEndArray();
        }
    }

    private sealed class ArrayPlan<T> : TypePlan
    {
        public override void Write(ProfileJsonWriter writer, JsonWriter json, object value)
        {
            var array = (T[])value;
            json.WriteStartArray();
            for (int i = 0; i < array.Length; i++) writer.WriteItem(json, array[i]);
            json.WriteEndArray();
        }
    }

    private sealed class SetPlan<T> : TypePlan
    {
        public override void Write(ProfileJsonWriter writer, JsonWriter json, object value)
        {
            json.WriteStartArray();
            foreach (var item in (HashSet<T>)value) writer.WriteItem(json, item);
            json.WriteEndArray();
        }
    }

    // Keys as the serializer names them: numbers in invariant digits, enumeration values by name, texts as they are.
    private sealed class DictionaryPlan<TKey, TValue> : TypePlan where TKey : notnull
    {
        private readonly Dictionary<TKey, string> _keyTexts = new();

        public override bool Usable => typeof(TKey) == typeof(string) || typeof(TKey) == typeof(int)
            || (typeof(TKey).IsEnum && typeof(TKey).GetFields(BindingFlags.Public | BindingFlags.Static)
                .All(f => !f.IsDefined(typeof(System.Runtime.Serialization.EnumMemberAttribute), false)));

        public override void Write(ProfileJsonWriter writer, JsonWriter json, object value)
        {
            json.WriteStartObject();
            foreach (var (key, item) in (Dictionary<TKey, TValue>)value)
            {
                json.WritePropertyName(KeyText(key));
                writer.WriteItem(json, item);
            }
            json.WriteEndObject();
        }

        private string KeyText(TKey key)
        {
            if (key is string text) return text;
            if (_keyTexts.TryGetValue(key, out var made)) return made;
            made = key is int n ? n.ToString(CultureInfo.InvariantCulture) : key.ToString()!;
            _keyTexts[key] = made;
            return made;
        }
    }

    private sealed class ObjectPlan : TypePlan
    {
        private readonly MemberPlan[] _members;

        private ObjectPlan(MemberPlan[] members) => _members = members;

        public static ObjectPlan? Make(JsonObjectContract contract, Type type)
        {
            if (contract.ExtensionDataGetter is not null || contract.IsReference == true || contract.ItemTypeNameHandling is not null)
                return null;
            var members = new List<MemberPlan>();
            foreach (var property in contract.Properties)
            {
                if (property.Ignored || !property.Readable) continue;
                var member = MemberPlan.Make(property, type);
                if (member is null) return null;
                members.Add(member);
            }
            return new ObjectPlan(members.ToArray());
        }

        public override void Write(ProfileJsonWriter writer, JsonWriter json, object value)
        {
            json.WriteStartObject();
            foreach (var member in _members) member.Write(writer, json, value);
            json.WriteEndObject();
        }
    }

    // One member of an object: its name, its condition and a getter typed to its kind of value.
    private abstract class MemberPlan
    {
        private string _name = "";
        private Func<object, bool>? _shouldWrite;

        public void Write(ProfileJsonWriter writer, JsonWriter json, object owner)
        {
            if (_shouldWrite is not null && !_shouldWrite(owner)) return;
            json.WritePropertyName(_name);
            WriteValue(writer, json, owner);
        }

        protected abstract void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner);

        public static MemberPlan? Make(JsonProperty property, Type owner)
        {
            // What the plans do not repeat of the serializer's member handling leaves the whole type to it.
            if (property.Converter is not null || property.ItemConverter is not null || property.GetIsSpecified is not null
                || property.IsReference is not null || property.TypeNameHandling is not null || property.ReferenceLoopHandling is not null
                || property.ItemIsReference is not null || property.ItemTypeNameHandling is not null || property.ItemReferenceLoopHandling is not null
                || (property.NullValueHandling ?? NullValueHandling.Include) != NullValueHandling.Include
                || (property.DefaultValueHandling ?? DefaultValueHandling.Include) != DefaultValueHandling.Include
                || property.PropertyName is null || property.UnderlyingName is null || property.PropertyType is null)
                return null;
            var member = FindMember(property.DeclaringType ?? owner, property.UnderlyingName);
            if (member is null) return null;
            Func<object, bool>? shouldWrite = null;
            if (property.ShouldSerialize is not null)
            {
                // The serializer's own rule: a public ShouldSerialize method of the member's name, without arguments.
                var method = member.DeclaringType!.GetMethod("ShouldSerialize" + member.Name, Type.EmptyTypes);
                if (method is null || method.ReturnType != typeof(bool)) return null;
                shouldWrite = Getter<bool>(owner, o => Expression.Call(Expression.Convert(o, method.DeclaringType!), method));
            }
            var type = property.PropertyType;
            MemberPlan plan = type == typeof(int) ? new IntMember(Getter<int>(owner, o => Access(o, member)))
                : type == typeof(long) ? new LongMember(Getter<long>(owner, o => Access(o, member)))
                : type == typeof(bool) ? new BoolMember(Getter<bool>(owner, o => Access(o, member)))
                : type == typeof(DateTime) ? new DateMember(Getter<DateTime>(owner, o => Access(o, member)))
                : type.IsEnum && type.GetEnumUnderlyingType() == typeof(int)
                    ? new IntMember(Getter<int>(owner, o => Expression.Convert(Access(o, member), typeof(int))))
                : !type.IsValueType ? new ObjectMember(Getter<object?>(owner, o => Access(o, member)), false)
                : new ObjectMember(Getter<object?>(owner, o => Expression.Convert(Access(o, member), typeof(object))), true);
            plan._name = property.PropertyName;
            plan._shouldWrite = shouldWrite;
            return plan;
        }

        private static MemberInfo? FindMember(Type type, string name)
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                var found = t.GetMember(name, MemberTypes.Field | MemberTypes.Property,
                    BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly);
                if (found.Length == 1 && (found[0] is FieldInfo || found[0] is PropertyInfo { CanRead: true } p && p.GetIndexParameters().Length == 0))
                    return found[0];
                if (found.Length > 1) return null;
            }
            return null;
        }

        private static Expression Access(Expression owner, MemberInfo member) => member switch
        {
            FieldInfo f => Expression.Field(Expression.Convert(owner, f.DeclaringType!), f),
            PropertyInfo p => Expression.Property(Expression.Convert(owner, p.DeclaringType!), p),
            _ => throw new ArgumentException("not a field or property", nameof(member)),
        };

        private static Func<object, T> Getter<T>(Type owner, Func<Expression, Expression> body)
        {
            var o = Expression.Parameter(typeof(object), "owner");
            var read = body(o);
            if (read.Type != typeof(T)) read = Expression.Convert(read, typeof(T));
            return Expression.Lambda<Func<object, T>>(read, o).Compile();
        }
    }

    private sealed class IntMember(Func<object, int> get) : MemberPlan
    {
        protected override void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner) => json.WriteValue(get(owner));
    }

    private sealed class LongMember(Func<object, long> get) : MemberPlan
    {
        protected override void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner) => json.WriteValue(get(owner));
    }

    private sealed class BoolMember(Func<object, bool> get) : MemberPlan
    {
        protected override void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner) => json.WriteValue(get(owner));
    }

    private sealed class DateMember(Func<object, DateTime> get) : MemberPlan
    {
        protected override void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner) => json.WriteValue(get(owner));
    }

    // A reference (an object, a list, a text), or a value of a kind the plans leave to the serializer (boxed).
    private sealed class ObjectMember(Func<object, object?> get, bool bySerializer) : MemberPlan
    {
        protected override void WriteValue(ProfileJsonWriter writer, JsonWriter json, object owner)
        {
            if (bySerializer) writer.WriteByTheSerializer(json, get(owner));
            else writer.WriteAny(json, get(owner));
        }
    }
}
