-- text("key", ...) is the key's text in the user's language, with its marks {1}, {2}, ... filled in.
return function(...)
    return clr.transstr({ ... })
end
