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

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        if (contract.DefaultCreator is not null && !contract.DefaultCreatorNonPublic && Maker(contract.CreatedType) is { } make)
            contract.DefaultCreator = make;
        return contract;
    }

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        if (contract.DefaultCreator is not null && !contract.DefaultCreatorNonPublic && Maker(contract.CreatedType) is { } make)
            contract.DefaultCreator = make;
        return contract;
    }

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType)
    {
        var contract = base.CreateDictionaryContract(objectType);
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
