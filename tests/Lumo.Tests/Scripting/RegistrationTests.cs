using GameWorld.Luas.Configs;
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

public sealed class RegistrationTests
{
    [Fact]
    public void Every_declared_member_exists_and_compiles_under_a_global_of_its_own()
    {
        using var host = new TestHost();
        VorloDelegateFactory.Init();
        Lua.Prepare();
        LuaBinder.Bind();

        foreach (var binding in LuaAutoBinder.Bindings)
        {
            Assert.True(Lua.lua!.Evaluate<bool>($"return {binding.Name} ~= nil"), binding.Name);
            Assert.All(binding.Members, member => member.Compile());
        }

        Assert.Distinct(LuaAutoBinder.Bindings.Select(binding => binding.Name));
    }
}
