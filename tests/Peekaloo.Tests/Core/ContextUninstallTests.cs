/*
 * Checks that Context.Uninstall works by class rather than by object, and that the removal holds
 * for Get, for Injector.Inject and for ApplyInstall. Each test installs its objects together with
 * an Injector bound to the same context, because injection looks values up there.
 */
using Injection;

namespace Peekaloo.Tests.Core;

public sealed class ContextUninstallTests
{
    sealed class Model { public int Level; }

    sealed class View
    {
        [Inject] Model _model = null!;
        public Model Model => _model;
    }

    [Fact]
    public void Uninstalling_removes_the_class_whatever_object_is_held_and_a_later_install_comes_back()
    {
        var context = new Context();
        context.Install(new Model { Level = 1 }, new Injector(context));

        context.Uninstall(new Model { Level = 99 });   // another object of the class
        Assert.Throws<KeyNotFoundException>(() => context.Get<Model>());
        Assert.Throws<KeyNotFoundException>(() => context.Get<Injector>().Inject(new View()));

        // The class is free again, so the new object must satisfy both lookup and injection.
        var second = new Model { Level = 2 };
        context.Install(second);
        var view = new View();
        context.Get<Injector>().Inject(view);
        Assert.Same(second, view.Model);
    }

    [Fact]
    public void Apply_install_skips_an_uninstalled_object()
    {
        var context = new Context();
        var view = new View();
        var model = new Model();
        context.Install(view, model, new Injector(context));
        context.Uninstall(view);

        context.ApplyInstall();

        // The model is still installed, so a null field shows that the view itself was passed
        // over.
        Assert.Null(view.Model);
        Assert.Throws<KeyNotFoundException>(() => context.Get<View>());
    }
}
