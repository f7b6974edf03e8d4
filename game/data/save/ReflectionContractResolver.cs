using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Game.Data.Save;

/// <summary>
/// The JSON library's own contracts, with each member set and each object made through reflection instead of code
/// the library writes and the runtime compiles for it (one small method per member, about 300 for the profile):
/// the profile is read once a start, so that code only ever ran once, and making it was most of the first read.
/// Reads the same members, names and conditions as the library's default.
/// </summary>
internal sealed class ReflectionContractResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType) => MadeByReflection(base.CreateObjectContract(objectType));

    protected override JsonArrayContract CreateArrayContract(Type objectType) => MadeByReflection(base.CreateArrayContract(objectType));

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) => MadeByReflection(base.CreateDictionaryContract(objectType));

    private static T MadeByReflection<T>(T contract) where T : JsonContract
    {
        if (contract.DefaultCreator is not null && !contract.DefaultCreatorNonPublic && Maker(contract.CreatedType) is { } make)
            contract.DefaultCreator = make;
        return contract;
    }

    private static Func<object>? Maker(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var constructor = type.GetConstructor(Type.EmptyTypes);
        return constructor is null || type.IsAbstract ? null : () => constructor.Invoke(null);
    }
}
