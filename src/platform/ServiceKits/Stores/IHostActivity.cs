namespace Lumo.ServiceKits;

/// <summary>The part of the system that runs the application inside an activity.</summary>
public interface IActivityHost
{
    /// <summary>Null while there is none.</summary>
    IHostActivity? CurrentActivity { get; }
}

/// <summary>The activity that hosts the application, with the billing plugin that lives in it.</summary>
public interface IHostActivity
{
    /// <summary>Gets each reply on the main thread, as the message "AndroidToVorlo" with one text.</summary>
    GameObject? Receiver { get; set; }

    /// <summary>Calls a method of the plugin by its name. Throws when there is no such method.</summary>
    void Call(string method, params string[] arguments);

    /// <summary>Has the system show a link. Throws when it cannot.</summary>
    void View(string link);
}
