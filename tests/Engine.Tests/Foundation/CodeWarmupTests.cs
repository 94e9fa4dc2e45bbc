using System.Reflection;
using System.Reflection.Emit;

namespace Vorlane.Engine.Tests.Foundation;

/// <summary>Written by the static constructor of the probe type that <see cref="CodeWarmupTests"/> makes.</summary>
public static class WarmupSentinel
{
    public static bool StaticConstructorRan;
}

public class CodeWarmupTests
{
    [Fact]
    public void Warming_up_compiles_methods_but_runs_no_static_constructor()
    {
        // A type of its own whose static constructor tells the sentinel, so it is known whether anything ran it.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmupProbe"), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("WarmupProbe").DefineType("Probe", TypeAttributes.Public | TypeAttributes.Class);
        var cctor = type.DefineTypeInitializer().GetILGenerator();
        cctor.Emit(OpCodes.Ldc_I4_1);
        cctor.Emit(OpCodes.Stsfld, typeof(WarmupSentinel).GetField(nameof(WarmupSentinel.StaticConstructorRan))!);
        cctor.Emit(OpCodes.Ret);
        var twice = type.DefineMethod("Twice", MethodAttributes.Public | MethodAttributes.Static, typeof(int), [typeof(int)]).GetILGenerator();
        twice.Emit(OpCodes.Ldarg_0);
        twice.Emit(OpCodes.Ldarg_0);
        twice.Emit(OpCodes.Add);
        twice.Emit(OpCodes.Ret);
        var probe = type.CreateType();

        Assert.True(CodeWarmup.Prepare(null, probe.Assembly) >= 1);
        Assert.False(WarmupSentinel.StaticConstructorRan);

        Assert.Equal(6, probe.GetMethod("Twice")!.Invoke(null, [3]));
        Assert.True(WarmupSentinel.StaticConstructorRan);
    }
}
